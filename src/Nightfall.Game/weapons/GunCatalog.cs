using System.Text.Json;
using Nightfall.Engine;
using static Nightfall.Game.Content.DataMending;

namespace Nightfall.Game;

/// <summary>
/// The guns of the store slots, read once from the designer's file weapons/data/guns.json (shipped inside
/// the game). A value outside its sensible range is logged and replaced by the default; a missing or broken
/// file is logged and every slot gets a plain rifle, so a level always has a gun to hand.
/// </summary>
public static class GunCatalog
{
    private const string Resource = "weapons/guns.json";
    /// <summary>The store's slot keys, in slot order (the kit's models, wraps and shots use them).</summary>
    public static readonly IReadOnlyList<string> SlotKeys = ["pistol", "sniperrifle", "assault", "shotgun", "submachinegun", "machinegun", "smg", "carbine", "blaster", "m64"];

    [ProcessWide("a data file read once")]
    private static IReadOnlyList<GunSpec>? _all;

    /// <summary>One gun per store slot, slot 1 first.</summary>
    public static IReadOnlyList<GunSpec> All => _all ??= Load();

    /// <summary>The gun of a store slot (1-based); null when there is no such slot.</summary>
    public static GunSpec? ForSlot(int slot) => slot >= 1 && slot <= All.Count ? All[slot - 1] : null;

    private static IReadOnlyList<GunSpec> Load()
    {
        if (Content.ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The gun file {Resource} is not in the game; every slot gets a plain rifle.");
        return Fallback();
    }

    /// <summary>Reads a gun file's text: ten slots, each checked; anything unusable is logged and mended.</summary>
    public static IReadOnlyList<GunSpec> Parse(string json)
    {
        GunFile? file;
        try { file = JsonSerializer.Deserialize<GunFile>(json, Options); }
        catch (JsonException e)
        {
            Debug.LogError($"The gun file cannot be read ({e.Message}); every slot gets a plain rifle.");
            return Fallback();
        }
        var bySlot = new GunSpec?[SlotKeys.Count];
        foreach (var gun in file?.guns ?? [])
        {
            if (gun == null) continue;
            if (gun.slot < 1 || gun.slot > SlotKeys.Count) { Debug.LogError($"Gun \"{gun.name}\" names slot {gun.slot}, which the store does not have; left out."); continue; }
            if (bySlot[gun.slot - 1] != null) { Debug.LogError($"Slot {gun.slot} is described twice in the gun file; the second is left out."); continue; }
            bySlot[gun.slot - 1] = Checked(gun);
        }
        var list = new List<GunSpec>();
        for (var i = 0; i < bySlot.Length; i++)
        {
            if (bySlot[i] == null) Debug.LogError($"The gun file has no gun for slot {i + 1}; it gets a plain rifle.");
            list.Add(bySlot[i] ?? Plain(i + 1));
        }
        return list;
    }

    private static GunSpec Checked(GunSpec g)
    {
        var d = new GunSpec();
        var where = $"Gun {g.slot} (\"{g.name}\")";
        float Pos(float v, float fallback, string field) => Ok(float.IsFinite(v) && v > 0f, v, fallback, where, field);
        float NonNeg(float v, float fallback, string field) => Ok(float.IsFinite(v) && v >= 0f, v, fallback, where, field);
        int AtLeast(int v, int min, int fallback, string field) => Ok(v >= min, v, fallback, where, field);
        float[] Point(float[]? v, float[] fallback, string field) =>
            Ok(v is { Length: 3 } && v.All(float.IsFinite), v!, fallback, where, field);
        var key = SlotKeys[g.slot - 1];
        if (g.key != key) Debug.LogError($"{where} has key \"{g.key}\" but slot {g.slot} shows the {key}; the {key} is used.");
        var type = Enum.IsDefined(g.type) && g.type != e_WeaponType.None ? g.type : Ok(false, g.type, d.type, where, "type");
        return g with
        {
            key = key,
            type = type,
            magazine = AtLeast(g.magazine, 1, d.magazine, "magazine"),
            reserve = AtLeast(g.reserve, 0, d.reserve, "reserve"),
            fireRate = Pos(g.fireRate, d.fireRate, "fireRate"),
            reloadTime = Pos(g.reloadTime, d.reloadTime, "reloadTime"),
            projectiles = AtLeast(g.projectiles, 1, d.projectiles, "projectiles"),
            inaccuracy = NonNeg(g.inaccuracy, d.inaccuracy, "inaccuracy"),
            aimInaccuracy = NonNeg(g.aimInaccuracy, d.aimInaccuracy, "aimInaccuracy"),
            range = Pos(g.range, d.range, "range"),
            damage = NonNeg(g.damage, d.damage, "damage"),
            force = NonNeg(g.force, d.force, "force"),
            recoil = NonNeg(g.recoil, d.recoil, "recoil"),
            kick = NonNeg(g.kick, d.kick, "kick"),
            burst = AtLeast(g.burst, 0, d.burst, "burst"),
            spinUp = NonNeg(g.spinUp, d.spinUp, "spinUp"),
            aimFov = Ok(float.IsFinite(g.aimFov) && g.aimFov is >= 5f and <= 120f, g.aimFov, d.aimFov, where, "aimFov"),
            weaponAimFov = Ok(float.IsFinite(g.weaponAimFov) && g.weaponAimFov is >= 5f and <= 120f, g.weaponAimFov, d.weaponAimFov, where, "weaponAimFov"),
            flashSize = NonNeg(g.flashSize, d.flashSize, "flashSize"),
            hipPosition = Point(g.hipPosition, d.hipPosition, "hipPosition"),
            aimPosition = Point(g.aimPosition, d.aimPosition, "aimPosition"),
        };
    }

    private static GunSpec Plain(int slot) => new() { slot = slot, key = SlotKeys[slot - 1], name = SlotKeys[slot - 1] };

    private static List<GunSpec> Fallback() => Enumerable.Range(1, SlotKeys.Count).Select(Plain).ToList();

    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private sealed record GunFile(List<GunSpec?>? guns);
}
