namespace Nightfall.Engine;

/// <summary>List removal by identity: destroyed engine objects compare equal to each other, so <c>Remove</c> could take the wrong one.</summary>
internal static class SameItem
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
