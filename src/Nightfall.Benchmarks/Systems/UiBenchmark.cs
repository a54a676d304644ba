/*
 * Builds a canvas tree in code and times four operations on it, each handed as a delegate to one
 * helper that warms it up and reports the median in microseconds. The world, the input feed and
 * the screen size are global state, so they are set before the tree is built and put back in a
 * finally block. The draw-list figure comes before the graphics count, which reads the list that
 * the last build filled.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Benchmarks.Systems;

/// <summary>
/// Figures for the UI's frame costs without a window, on a HUD-sized tree (about 300 graphics, 40 buttons,
/// 60 labels): listing what to draw, one pointer raycast, a frame with a finger dragging, and wrapping a
/// paragraph. Resets the world before and after: for benchmark runs only.
/// </summary>
public static class UiBenchmark
{
    private const int Samples = 2000;

    public static void Run(Figures figures)
    {
        World.Reset();
        InputFeed.Reset();
        var (w, h) = (Screen.width, Screen.height);
        // A fixed size keeps the figures comparable between machines and puts the pointer position
        // used below, (960, 540), at the exact centre.
        Screen.width = 1920; Screen.height = 1080;
        try
        {
            var es = BuildHud();
            World.Step(1f / 60f);
            var items = new List<UiDrawItem>();
            var hits = new List<RaycastResult>();
            var at = new Vector2(960, 540);

            figures.Line("ui_drawlist_us_median", MedianUs(() => UiDrawList.Build(1920, 1080, items)), "us");
            figures.Line("ui_graphics", items.Count, "count");
            figures.Line("ui_raycast_us_median", MedianUs(() => es.RaycastAll(at, hits)), "us");
            var frame = 0;
            figures.Line("ui_frame_drag_us_median", MedianUs(() =>
            {
                InputFeed.BeginFrame();
                // Initialisers run in the order written, so the counter has already risen when the
                // phase is chosen: the first call gives offset 0 and Began, the second offset 1
                // and Moved. After offset 199 the finger jumps back to 0, still as Moved.
                InputFeed.AddTouch(new Touch { fingerId = 0, position = at + new Vector2(frame++ % 200, 0), phase = frame == 1 ? TouchPhase.Began : TouchPhase.Moved });
                InputFeed.EndFrame();
                World.Step(1f / 60f);
            }), "us");
            var text = string.Concat(Enumerable.Repeat("Zombies are spreading to different areas of the city. ", 4));
            var settings = new TextSettings(24, FontStyle.Normal, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, false, 10, 40);
            figures.Line("ui_text_wrap_us_median", MedianUs(() => TextLayout.Layout(text, settings, new Rect(0, 0, 400, 600), TextMeasurement.current)), "us");
        }
        finally
        {
            World.Reset();
            InputFeed.Reset();
            Screen.width = w; Screen.height = h;
        }
    }

    /// <summary>
    /// Each page holds ten buttons of seven graphics plus five bars and five counts, 80 in all, so
    /// four pages give 320.
    /// </summary>
    private static EventSystem BuildHud()
    {
        var root = new GameObject("Canvas");
        RectTransform.Of(root);
        root.AddComponent<Canvas>();
        for (var p = 0; p < 4; p++)
        {
            var page = Child(root, $"Page{p}", new Vector2(0, 0), Vector2.Zero, Vector2.Zero, Vector2.One);
            page.AddComponent<CanvasGroup>();
            for (var i = 0; i < 10; i++)
            {
                // Each page gets its own row; page 2 has y = 0, so its button 5 sits at offset (0,
                // 0), where the pointer aims.
                var b = Child(page, $"Btn_{p}_{i}", new Vector2(-500 + i * 100, -300 + p * 150), new Vector2(90, 60), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                b.AddComponent<Image>();
                b.AddComponent<Button>();
                var label = Child(b, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).AddComponent<Text>();
                label.text = "Button " + i;
                var icon = Child(b, "Icon", new Vector2(-30, 0), new Vector2(24, 24), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
                icon.raycastTarget = false;
                for (var k = 0; k < 4; k++)
                    Child(b, $"Deco{k}", new Vector2(k * 5, 0), new Vector2(10, 10), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)).AddComponent<Image>().raycastTarget = false;
            }
            for (var i = 0; i < 5; i++)
            {
                var bar = Child(page, $"Bar{i}", new Vector2(0, 200 + i * 30), new Vector2(300, 20), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
                bar.type = ImageType.Filled; bar.fillMethod = FillMethod.Radial360; bar.fillAmount = 0.3f;
                Child(page, $"Count{i}", new Vector2(200, 200 + i * 30), new Vector2(80, 20), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)).AddComponent<Text>().text = "12 / 40";
            }
        }
        return EventSystem.EnsureExists();
    }

    /// <summary>
    /// With equal anchors the size is the element's own; with anchors from zero to one it is added
    /// to the parent's, so zero fills the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 pos, Vector2 size, Vector2 aMin, Vector2 aMax)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.sizeDelta = size; rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>
    /// State captured by the body carries over from warm-up into the timed calls. The median is in
    /// milliseconds: 0.25 becomes 250.
    /// </summary>
    private static double MedianUs(Action body)
    {
        Sampler.WarmUp(body);
        return Sampler.Repeat(Samples, body).Median * 1000.0;
    }
}
