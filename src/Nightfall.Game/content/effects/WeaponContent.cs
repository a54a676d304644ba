using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Registers the weapons' own objects and effects as templates the scenes and the player rig create by name:
/// the rocket, the grenade and its thrower, the torch, the explosive barrel, the explosions, the impact effects
/// per surface, blood and the score pop-ups.
/// </summary>
public static class WeaponContent
{
    public const string RocketTemplateName = "Rocket", GrenadeTemplateName = "Grenade", GrenadeThrowerTemplateName = "GrenadeThrower";
    public const string TorchTemplateName = "Torch", BarrelTemplateName = "ExplosiveBarrel";
    public const string ExplosionTemplateName = "Explosion", RocketExplosionTemplateName = "RocketExplosion";
    public const string BloodTemplateName = "ImpactBlood", Score20TemplateName = "Score20", Score50TemplateName = "Score50", Score100TemplateName = "Score100";

    [ProcessWide("registered once")]
    private static bool _installed;

    /// <summary>Called once from the game's content install.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        // A world reset puts the layer rules back to the defaults, so every fresh world gets them again.
        IgnoreOwnProjectiles();
        RunState.Track(typeof(WeaponContent), IgnoreOwnProjectiles);
        Resources.Register(RocketTemplateName, WeaponObjects.Rocket);
        Resources.Register(GrenadeTemplateName, WeaponObjects.Grenade);
        Resources.Register(GrenadeThrowerTemplateName, WeaponObjects.GrenadeThrower);
        Resources.Register(TorchTemplateName, WeaponObjects.Torch);
        Resources.Register(BarrelTemplateName, WeaponObjects.Barrel);
        Resources.Register(ExplosionTemplateName, ExplosionEffects.Explosion);
        Resources.Register(RocketExplosionTemplateName, ExplosionEffects.RocketExplosion);
        Resources.Register(BloodTemplateName, ImpactEffects.Blood);
        Resources.Register(Score20TemplateName, ScorePopups.Score20);
        Resources.Register(Score50TemplateName, ScorePopups.Score50);
        Resources.Register(Score100TemplateName, ScorePopups.Score100);
    }

    /// <summary>Thrown grenades and blast volumes pass through the player and the held weapons.</summary>
    private static void IgnoreOwnProjectiles()
    {
        Physics.IgnoreLayerCollision(WeaponObjects.ProjectileLayer, WeaponObjects.PlayerLayer);
        Physics.IgnoreLayerCollision(WeaponObjects.ProjectileLayer, WeaponObjects.WeaponLayer);
    }
}
