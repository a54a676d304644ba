namespace Nightfall.Engine.UI;

internal static class UiLiveness
{
    /// <summary>Gone for good: destroyed itself or with its object (a world reset drops objects wholesale).</summary>
    public static bool IsGone(this Component c) => c.IsDestroyed || c.gameObject.IsDestroyed;
}
