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

    private static bool _installed;

    /// <summary>Called once from the game's content install.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Resources.Register(RocketTemplateName, WeaponObjects.Rocket);
        Resources.Register(GrenadeTemplateName, WeaponObjects.Grenade);
        Resources.Register(GrenadeThrowerTemplateName, WeaponObjects.GrenadeThrower);
        Resources.Register(TorchTemplateName, WeaponObjects.Torch);
        Resources.Register(BarrelTemplateName, WeaponObjects.Barrel);
    }
}
