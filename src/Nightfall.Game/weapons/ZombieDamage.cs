using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// What the weapons do to zombies. Bullet damage follows the hit zone and whether the zombie is a boss, not the
/// gun; blasts (rocket, barrel, grenade) hit as body shots. Damage lands only while the zombie is alive, while
/// the health bars are told either way.
/// </summary>
public static class ZombieDamage
{
    public const int BodyShot = 10, HeadShot = 0;

    public const float BulletBody = 25f, BulletHead = 100f;
    public const float BossBulletBody = 2f, BossBulletHead = 5f;
    /// <summary>Share of the gun's own damage that a special zombie takes.</summary>
    public const float SpecialShare = 0.5f;
    public const float Rocket = 101f, Barrel = 100f, Grenade = 100f;

    /// <summary>The zombie a collider belongs to, on it or above it.</summary>
    public static ZombieBehavior? Of(GameObject hit) => hit.GetComponentInParent<ZombieBehavior>() is { } z && z ? z : null;

    /// <summary>A bullet in the body; returns the score pop-up the hit earns.</summary>
    public static Template? BulletInBody(ZombieBehavior zombie)
    {
        var hud = Hud;
        if (zombie.isBossZombie)
        {
            Hit(zombie, BossBulletBody, BodyShot);
            hud?.BossZombieHealthBar(false, BossBulletBody);
            return Score(Manager?.score50, ScorePopups.Score50);
        }
        Hit(zombie, BulletBody, BodyShot);
        hud?.Show_EnemyHealthBar(true, zombie.mf_Currenthealth);
        return Score(Manager?.score20, ScorePopups.Score20);
    }

    /// <summary>A bullet in the head; returns the score pop-up the hit earns.</summary>
    public static Template? BulletInHead(ZombieBehavior zombie)
    {
        var hud = Hud;
        if (zombie.isBossZombie)
        {
            Hit(zombie, BossBulletHead, HeadShot);
            hud?.Show_ShotName(HeadShot);
            hud?.BossZombieHealthBar(true, BossBulletHead);
            return Score(Manager?.score100, ScorePopups.Score100);
        }
        Hit(zombie, BulletHead, HeadShot);
        hud?.Show_EnemyHealthBar(true, zombie.mf_Currenthealth);
        return Score(Manager?.score50, ScorePopups.Score50);
    }

    /// <summary>A bullet in a special zombie: half the gun's damage.</summary>
    public static void BulletInSpecial(ZombieBehavior zombie, float gunDamage)
    {
        Hit(zombie, gunDamage * SpecialShare, BodyShot);
        Hud?.Show_EnemyHealthBar(true, zombie.mf_Currenthealth);
    }

    /// <summary>A body hit that a living zombie takes and a dead one ignores.</summary>
    public static void Hit(ZombieBehavior zombie, float amount, int shot)
    {
        if (zombie.mf_Currenthealth > 0f) zombie.ApplyDamage(amount, shot, default, default);
    }

    /// <summary>The game manager's pop-up, or the weapons' own where the scene gave it none.</summary>
    public static Template Score(Template? fromScene, Template standard) => fromScene ?? standard;

    private static InGameUIHandler? Hud => InGameUIHandler._instance is { } h && h ? h : null;
    private static GameManager? Manager => GameManager._instance is { } gm && gm ? gm : null;
}
