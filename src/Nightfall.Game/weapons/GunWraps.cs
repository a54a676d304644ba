using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// The wrap of each gun: one material per gun, shared by the store's display model and the gun in the
/// player's hands, whose main texture is the chosen wrap. The choice lives in the material for the rest of
/// the process; ownership lives in the wrap strings of the progress store.
/// </summary>
public static class GunWraps
{
    static GunWraps() => RunState.Track(typeof(GunWraps));
    public const int WrapCount = 3;
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> Chosen = new(StringComparer.Ordinal);

    /// <summary>The shared material of a gun's wrapped body (by its slot key).</summary>
    public static Material MaterialFor(string gunKey)
    {
        if (Materials.TryGetValue(gunKey, out var m)) return m;
        m = new Material($"wrap_{gunKey}") { mainTexture = ArtKit.Texture(TextureName(gunKey, 1)) };
        Materials[gunKey] = m;
        Chosen[gunKey] = 1;
        return m;
    }

    /// <summary>Puts wrap 1..3 on the gun's material (also a wrap not owned: a preview).</summary>
    public static void Select(string gunKey, int wrap)
    {
        if (wrap is < 1 or > WrapCount)
        {
            Debug.LogError($"Gun {gunKey} has wraps 1 to {WrapCount}, not {wrap}; left as it is.");
            return;
        }
        MaterialFor(gunKey).mainTexture = ArtKit.Texture(TextureName(gunKey, wrap));
        Chosen[gunKey] = wrap;
    }

    /// <summary>The wrap the material shows now.</summary>
    public static int Selected(string gunKey)
    {
        MaterialFor(gunKey);
        return Chosen[gunKey];
    }

    /// <summary>Whether the player owns wrap 1..3 of a gun, by its wrap string.</summary>
    public static bool Owns(string gunKey, int wrap) => StaticVariables.IsFlagSet(OwnershipOf(gunKey), wrap - 1);

    /// <summary>
    /// Taking a gun into a level: a wrap that was only previewed in the store goes back to the plain look,
    /// so the hands never show a wrap the player has not bought.
    /// </summary>
    public static void ApplyOwned(string gunKey)
    {
        if (!Owns(gunKey, Selected(gunKey))) Select(gunKey, 1);
    }

    public static string TextureName(string gunKey, int wrap) => $"wrap_{gunKey}_{wrap}";

    /// <summary>The stored wrap ownership string of a gun ("100" at first).</summary>
    public static string OwnershipOf(string gunKey) => Ownership.TryGetValue(gunKey, out var o) ? o.get() : "100";

    /// <summary>Stores a gun's whole wrap ownership string.</summary>
    public static void SetOwnership(string gunKey, string flags)
    {
        if (Ownership.TryGetValue(gunKey, out var o)) o.set(flags);
        else Debug.LogError($"No gun has the key {gunKey}; its wraps are not stored.");
    }

    [ProcessWide("a table of constants")]
    private static readonly Dictionary<string, (Func<string> get, Action<string> set)> Ownership = new(StringComparer.Ordinal)
    {
        ["pistol"] = (() => StaticVariables.Pistol_Wraps, v => StaticVariables.Pistol_Wraps = v),
        ["sniperrifle"] = (() => StaticVariables.SniperRifle_Wraps, v => StaticVariables.SniperRifle_Wraps = v),
        ["assault"] = (() => StaticVariables.Assault_Wraps, v => StaticVariables.Assault_Wraps = v),
        ["shotgun"] = (() => StaticVariables.Shotgun_Wraps, v => StaticVariables.Shotgun_Wraps = v),
        ["submachinegun"] = (() => StaticVariables.SubmachineGun_Wraps, v => StaticVariables.SubmachineGun_Wraps = v),
        ["machinegun"] = (() => StaticVariables.MachineGun_Wraps, v => StaticVariables.MachineGun_Wraps = v),
        ["smg"] = (() => StaticVariables.smg_Wraps, v => StaticVariables.smg_Wraps = v),
        ["carbine"] = (() => StaticVariables.Carbine_Wraps, v => StaticVariables.Carbine_Wraps = v),
        ["blaster"] = (() => StaticVariables.Blaster_Wraps, v => StaticVariables.Blaster_Wraps = v),
        ["m64"] = (() => StaticVariables.M64_Wraps, v => StaticVariables.M64_Wraps = v),
    };
}
