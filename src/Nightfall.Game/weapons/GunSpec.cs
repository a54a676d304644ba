using System.Text.Json.Serialization;

namespace Nightfall.Game;

/// <summary>
/// One gun of the store as the player carries it: its model, weapon type and the numbers that give it its
/// feel. Read from weapons/data/guns.json; every number is checked when the file is read.
/// </summary>
public sealed record GunSpec
{
    /// <summary>Store slot, 1 to 10.</summary>
    public int slot { get; init; }
    /// <summary>The gun's key in the art and sound kit: model "gun_KEY", wraps "wrap_KEY_n", shot "gun_KEY".</summary>
    public string key { get; init; } = "";
    public string name { get; init; } = "";
    [JsonConverter(typeof(JsonStringEnumConverter<e_WeaponType>))]
    public e_WeaponType type { get; init; } = e_WeaponType.Assault;

    /// <summary>Rounds in a full magazine (fuel units for the flamer).</summary>
    public int magazine { get; init; } = 30;
    /// <summary>Rounds carried in reserve at the start of a level.</summary>
    public int reserve { get; init; } = 120;
    /// <summary>Shots per second while the trigger is held.</summary>
    public float fireRate { get; init; } = 8f;
    /// <summary>Seconds for a full reload (for a shotgun: per shell).</summary>
    public float reloadTime { get; init; } = 2f;
    /// <summary>Rays per shot.</summary>
    public int projectiles { get; init; } = 1;
    /// <summary>Spread from the hip: sideways and vertical deviation per unit of forward.</summary>
    public float inaccuracy { get; init; } = 0.04f;
    /// <summary>Spread while aiming.</summary>
    public float aimInaccuracy { get; init; } = 0.015f;
    public float range { get; init; } = 100f;
    /// <summary>Damage to things that are not zombies (zombie damage follows the hit zone).</summary>
    public float damage { get; init; } = 50f;
    /// <summary>Push given to a rigid body that a ray hits.</summary>
    public float force { get; init; } = 500f;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float recoil { get; init; } = 1f;
    /// <summary>Metres the gun jumps back towards the eye per shot.</summary>
    public float kick { get; init; } = 0.03f;
    /// <summary>Rounds per trigger pull for burst guns; 0 fires for as long as the trigger is held.</summary>
    public int burst { get; init; }
    /// <summary>Seconds the barrels spin before the first shot (machine gun).</summary>
    public float spinUp { get; init; }
    /// <summary>Main camera field of view while aiming.</summary>
    public float aimFov { get; init; } = 45f;
    /// <summary>Weapon camera field of view while aiming.</summary>
    public float weaponAimFov { get; init; } = 22f;
    /// <summary>Size of the muzzle flash in metres.</summary>
    public float flashSize { get; init; } = 0.12f;
    /// <summary>Where the grip sits in front of the eye from the hip, and while aiming (x right, y up, z forward).</summary>
    public float[] hipPosition { get; init; } = [0.16f, -0.2f, 0.34f];
    public float[] aimPosition { get; init; } = [0f, -0.115f, 0.3f];
}
