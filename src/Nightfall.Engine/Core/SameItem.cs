namespace Nightfall.Engine;

/// <summary>List removal by identity: destroyed engine objects compare equal to each other, so <c>Remove</c> could take the wrong one.</summary>
internal static class SameItem
{
    /// <summary>Removes the last entry that is <paramref name="item"/> itself (the newest is found first); false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
