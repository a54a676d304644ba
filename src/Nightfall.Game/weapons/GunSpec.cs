/*
 * Carries one gun's settings as init-only values, and a field that the JSON leaves out keeps the
 * default given here. KitGun holds the record as its stats: onstart copies damage, range, force,
 * ray count and hip spread to the muzzle, while fire rate, reload time, recoil, kick and flash
 * size are read at each use. Live round counts stay in KitGun's own fields, so play doesn't alter
 * the record.
 */
using System.Text.Json.Serialization;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// One gun of the store as the player carries it: its model, weapon type and the numbers that give it its
/// feel. Read from weapons/data/guns.json; every number is checked when the file is read (the README there shows the
/// fields, made from the attributes below).
/// </summary>
public sealed record GunSpec
{
    /// <summary>
    /// Left out, this stays 0, which lies outside 1–10 and so can't pass for a real slot.
    /// </summary>
    [DataField("store slot; each of the ten slots has one gun", Type = "int, 1–10", Default = "required")]
    public int slot { get; init; }
    /// <summary>
    /// GunWraps finds wrap ownership by this exact, case-sensitive key; an unknown one reads as
    /// "100" and can't be stored.
    /// </summary>
    [DataField("the gun's key in the art and sound kit (model `gun_KEY`, wraps `wrap_KEY_n`, shot `gun_KEY`); fixed by the slot", Default = "the slot's")]
    public string key { get; init; } = "";
    [DataField("what the store calls it")]
    public string name { get; init; } = "";
    [DataField("how it shoots and reloads", Type = "`Assault` / `DoublePistol` / `Sniper` / `ShotGun` / `Flamer` / `MachineGun` / `RPG` / `Slugger`", Default = "`Assault`")]
    [JsonConverter(typeof(JsonStringEnumConverter<e_WeaponType>))]
    public e_WeaponType type { get; init; } = e_WeaponType.Assault;

    [DataField("rounds in a full magazine (fuel units for the flamer)", Type = "int ≥ 1")]
    public int magazine { get; init; } = 30;
    [DataField("rounds carried in reserve at the start of a level", Type = "int ≥ 0")]
    public int reserve { get; init; } = 120;
    /// <summary>
    /// KitGun fires every 1 / fireRate seconds, so 8 gives 0.125 s; a slow frame catches up by at
    /// most four shots.
    /// </summary>
    [DataField("shots per second while the trigger is held", Type = "float > 0")]
    public float fireRate { get; init; } = 8f;
    /// <summary>
    /// In KitGun's basic reload the rounds go in at half this time, so at 2 a reload cut before 1 s
    /// has moved none.
    /// </summary>
    [DataField("seconds for a full reload (for a shotgun: per shell)", Type = "float > 0")]
    public float reloadTime { get; init; } = 2f;
    /// <summary>
    /// One shot costs one round however many rays it casts.
    /// </summary>
    [DataField("rays per shot", Type = "int ≥ 1")]
    public int projectiles { get; init; } = 1;
    [DataField("spread from the hip: sideways and vertical deviation per unit of forward", Type = "float ≥ 0")]
    public float inaccuracy { get; init; } = 0.04f;
    [DataField("spread while aiming", Type = "float ≥ 0")]
    public float aimInaccuracy { get; init; } = 0.015f;
    [DataField("metres a shot reaches", Type = "float > 0")]
    public float range { get; init; } = 100f;
    [DataField("damage to things that are not zombies (zombie damage follows the hit zone: a body hit 25, a head shot 100)", Type = "float ≥ 0")]
    public float damage { get; init; } = 50f;
    [DataField("push given to a rigid body that a ray hits", Type = "float ≥ 0")]
    public float force { get; init; } = 500f;
    /// <summary>
    /// Aiming cuts this to 60%, and a random sideways kick of up to 35% of the result is added.
    /// </summary>
    [DataField("degrees the view kicks up per shot", Type = "float ≥ 0")]
    public float recoil { get; init; } = 1f;
    /// <summary>
    /// Kicks add up until they ease off, and each also tilts the muzzle by 80 degrees per metre:
    /// 0.03 gives 2.4 degrees.
    /// </summary>
    [DataField("metres the gun jumps back towards the eye per shot", Type = "float ≥ 0")]
    public float kick { get; init; } = 0.03f;
    [DataField("rounds per trigger pull for burst guns; 0 fires for as long as the trigger is held", Type = "int ≥ 0")]
    public int burst { get; init; }
    [DataField("seconds the barrels spin before the first shot (machine gun)", Type = "float ≥ 0")]
    public float spinUp { get; init; }
    [DataField("main camera field of view in degrees while aiming", Type = "float, 5–120")]
    public float aimFov { get; init; } = 45f;
    [DataField("weapon camera field of view in degrees while aiming", Type = "float, 5–120")]
    public float weaponAimFov { get; init; } = 22f;
    /// <summary>
    /// Each flash is scaled by a random 0.8 to 1.2; at 0 none is shown.
    /// </summary>
    [DataField("size of the muzzle flash in metres", Type = "float ≥ 0")]
    public float flashSize { get; init; } = 0.12f;
    [DataField("where the grip sits in front of the eye from the hip, in metres (x right, y up, z forward)", Type = "`[x, y, z]`")]
    public float[] hipPosition { get; init; } = [0.16f, -0.2f, 0.34f];
    [DataField("where the grip sits while aiming", Type = "`[x, y, z]`")]
    public float[] aimPosition { get; init; } = [0f, -0.115f, 0.3f];
}
