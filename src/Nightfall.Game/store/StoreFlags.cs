using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Reads and writes the store's saved flag strings (guns owned, wraps owned) as the store expects them: one
/// '0' or '1' per item. A damaged string is never rewritten just by looking at it; anything that is not '1'
/// counts as not owned, the damage is logged once, and the next purchase writes the string back whole.
/// </summary>
public static class StoreFlags
{
    [ProcessWide("a refused store entry is logged once in a process")]
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Whether item <paramref name="index"/> (0-based) is owned; a damaged string is logged once.</summary>
    public static bool Owns(string flags, int index, int count, string what)
    {
        if (!IsClean(flags, count) && Reported.Add(what + "\n" + flags))
            Debug.LogWarning($"The saved {what} \"{flags}\" should be {count} characters of '0' and '1'; what is not '1' counts as not owned until the next purchase rewrites it.");
        return StaticVariables.IsFlagSet(flags, index);
    }

    /// <summary>The string with item <paramref name="index"/> owned, rebuilt whole: exactly <paramref name="count"/> characters of '0'/'1'.</summary>
    public static string WithOwned(string flags, int index, int count)
    {
        var chars = new char[count];
        for (var i = 0; i < count; i++) chars[i] = StaticVariables.IsFlagSet(flags, i) || i == index ? '1' : '0';
        return new string(chars);
    }

    public static bool IsClean(string flags, int count) => flags.Length == count && flags.All(c => c is '0' or '1');

    /// <summary>A saved gun number the store can show: 1..<paramref name="guns"/>; anything else opens on gun 1 and is logged.</summary>
    public static int ValidGun(int stored, int guns)
    {
        if (stored >= 1 && stored <= guns) return stored;
        Debug.LogWarning($"The saved gun number {stored} is not one of the store's guns 1 to {guns}; the store opens on gun 1.");
        return 1;
    }
}
