namespace Nightfall.Engine;

/// <summary>Warnings about bad calls that may come every frame: each kind is logged once per world.</summary>
internal static class PhysicsLog
{
    static PhysicsLog() => RunState.Track(typeof(PhysicsLog));
    private static readonly HashSet<string> Seen = new();

    public static void WarnOnce(string kind, string message)
    {
        if (Seen.Add(kind)) Debug.LogWarning(message + " (further ones are not logged)");
    }
}
