namespace Nightfall.Engine;

/// <summary>
/// Kept lists for the frame's own work on the main thread: a walk that callbacks may re-enter rents one, fills it and
/// hands it back cleared, so nested walks each get their own and nothing is allocated once the pool has grown.
/// </summary>
internal static class ListPool<T>
{
    [ProcessWide("scratch lists, empty between walks")]
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
