using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// Figures for the busiest page entrance: a level selection of 26 level buttons that spring into place with a
/// title, back button, coin counters and side panels flying in, every element also playing its own entrance.
/// The start frame (where the tweens are made) is reported apart from the frames that run them.
/// </summary>
public static class PageTweenBenchmark
{
    private const int Levels = 26;
    private const int Entrances = 30;
    private const int StillFrames = 600;
    private const float EntranceSeconds = 2f;
    private const float Frame = 1f / 60f;

    public static void Run(Figures figures)
    {
        World.Reset();
        try
        {
            var page = BuildPage();
            for (var i = 0; i < 3; i++) Enter(page, null);

            var startUs = new List<double>();
            var entrances = Sample.Join(Enumerable.Range(0, Entrances).Select(_ => Enter(page, startUs)!));

            // The page at rest afterwards: what a still menu costs.
            var still = Sampler.Repeat(StillFrames, Step);

            figures.Line("page_entrance_start_us_median", Stats.Median(startUs), "us");
            figures.Line("page_entrance_frame_us_median", entrances.Median * 1000, "us");
            figures.Line("page_entrance_frame_us_p99", entrances.P99 * 1000, "us");
            figures.Line("page_entrance_alloc_bytes_per_frame", entrances.BytesPerCall, "B");
            figures.Line("page_still_alloc_bytes_per_frame", still.BytesPerCall, "B");
        }
        finally { World.Reset(); }
    }

    /// <summary>Shows the page and runs its entrance to the end; with <paramref name="startUs"/>, times the start and returns the running frames.</summary>
    private static Sample? Enter(GameObject page, List<double>? startUs)
    {
        page.SetActive(false);
        var t0 = Stopwatch.GetTimestamp();
        page.SetActive(true);
        page.GetComponent<PageAnimHandler>()!.Call_TweenIn();
        World.Step(Frame);
        var frames = (int)(EntranceSeconds / Frame);
        if (startUs == null)
        {
            for (var f = 0; f < frames; f++) Step();
            return null;
        }
        startUs.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        return Sampler.Repeat(frames, Step);
    }

    private static void Step() => World.Step(Frame);

    private static GameObject BuildPage()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var page = UiParts.Fill(canvas, "LevelSelection");
        GameObject Element(string name, Vector2 at, e_EffectType effect)
        {
            var go = UiParts.Node(page, name, UiParts.Centre, at, new Vector2(120, 120));
            go.AddComponent<Image>();
            var h = go.AddComponent<TweenHandler>();
            h.m_EffectType = effect;
            h.m_SlideFrom = e_SlideFrom.Up;
            h.mb_WithAlphaFade = true;
            h.mf_AlphaVal = 1f;
            h.mf_Time = 0.4f;
            h.effectType = EaseType.EaseOutBack;
            return go;
        }
        var icons = Enumerable.Range(0, Levels).Select(i => Element($"Level_{i + 1}", new Vector2(-560 + i % 9 * 140, 200 - i / 9 * 150), e_EffectType.Scale)).ToArray();
        page.SetActive(false);
        var tween = page.AddComponent<LevelSelection_TweenUI>();
        tween.ScaleObj = icons;
        tween.MoveObj = [Element("Title", new Vector2(0, 320), e_EffectType.Slide), Element("Coins", new Vector2(480, 320), e_EffectType.AlphaFade)];
        tween.MoveObj_FromLeft = [Element("Back", new Vector2(-580, -300), e_EffectType.Scale_X)];
        tween.MoveObj_FromRight = [Element("Play", new Vector2(560, -300), e_EffectType.Scale_Y), Element("Detail", new Vector2(420, -120), e_EffectType.ImageFill)];
        page.AddComponent<PageAnimHandler>();
        page.SetActive(true);
        return page;
    }
}
