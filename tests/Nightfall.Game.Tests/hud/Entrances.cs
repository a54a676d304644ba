using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.Hud;

/// <summary>Waits, as a player does, for the pages to finish entering before pressing anything on them.</summary>
internal static class Entrances
{
    public const float MaxWaitSeconds = 4f;

    public static void Await(GameHost host)
    {
        for (var f = 0; f < GameHost.SecondsToFrames(MaxWaitSeconds) && Running(); f++) host.Frame();
    }

    /// <summary>A page's buttons are held by its entrance, or a page is about to start one.</summary>
    public static bool Running() => World.Objects.Any(o =>
        (o.activeInHierarchy && o.GetComponent<EntranceGate>() is { Holding: true })
        || o.GetComponents<PageTween>().Any(p => p.IsInvoking(nameof(PageTween.Call_TweenIn))));
}
