using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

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

    public static void Run(TextWriter output)
    {
        World.Reset();
        try
        {
            var page = BuildPage();
            for (var i = 0; i < 3; i++) Enter(page, null, null);

            var startUs = new List<double>();
            var runningUs = new List<double>();
            long runningBytes = 0;
            for (var i = 0; i < Entrances; i++) runningBytes += Enter(page, startUs, runningUs);

            // The page at rest afterwards: what a still menu costs.
            var stillBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < StillFrames; f++) World.Step(Frame);
            var stillBytes = GC.GetAllocatedBytesForCurrentThread() - stillBefore;

            Print(output, "page_entrance_start_us_median", Percentile(startUs, 0.5), "us");
            Print(output, "page_entrance_frame_us_median", Percentile(runningUs, 0.5), "us");
            Print(output, "page_entrance_frame_us_p99", Percentile(runningUs, 0.99), "us");
            Print(output, "page_entrance_alloc_bytes_per_frame", runningBytes / (double)runningUs.Count, "B");
            Print(output, "page_still_alloc_bytes_per_frame", stillBytes / (double)StillFrames, "B");
        }
        finally { World.Reset(); }
    }

    /// <summary>Shows the page and runs its entrance to the end; returns what the running frames allocated.</summary>
    private static long Enter(GameObject page, List<double>? startUs, List<double>? runningUs)
    {
        page.SetActive(false);
        var t0 = Stopwatch.GetTimestamp();
        page.SetActive(true);
        page.GetComponent<PageAnimHandler>()!.Call_TweenIn();
        World.Step(Frame);
        startUs?.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);

        var frames = (int)(EntranceSeconds / Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            World.Step(Frame);
            runningUs?.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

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

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    private static void Print(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.##} {unit}"));
}
