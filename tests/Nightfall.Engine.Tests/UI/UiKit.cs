/*
 * Gives the UI tests a clean world, short ways to build canvases and elements, and a way to run
 * frames with chosen input. A test calls Reset first, builds its elements, then sends touches or
 * keys. Input for a frame is fed between BeginFrame and EndFrame, and World.Step then lets the
 * engine react to it. The gesture helpers all end in Frame, so a whole gesture has been handled
 * when they return.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

/// <summary>Builds small canvases and drives frames with injected touches.</summary>
internal static class UiKit
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// All of this is static state shared between tests. The default size is what makes Centre the
    /// middle of the screen, so a test that passes another size must work out its own positions.
    /// </summary>
    public static void Reset(int width = 1280, int height = 720)
    {
        World.Reset();
        InputFeed.Reset();
        Input.pointerLocked = true; // no mouse hovering unless a test asks for it
        Screen.width = width;
        Screen.height = height;
        TextMeasurement.current = new ApproximateTextMeasurer();
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child element; positions and sizes in canvas units, point-anchored at the parent's centre unless told.</summary>
    public static RectTransform Rt(Component parent, string name, Vector2 pos, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        // The parent is set before the layout values, and false keeps the local values instead of
        // preserving the world position.
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Falling back to anchorMin keeps both anchors at one point, so the size given below is
        // the element's real size.
        rt.anchorMax = anchorMax ?? rt.anchorMin;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// The image is the graphic that the pointer hits. It is returned along with the button so that
    /// a test can switch it off or make it ignore raycasts.
    /// </summary>
    public static (Button button, Image image) Button(Component parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Rt(parent, name, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        return (rt.gameObject.AddComponent<Button>(), img);
    }

    /// <summary>
    /// Called without touches, it runs a frame in which no finger is down, which also lifts a
    /// finger reported in the frame before.
    /// </summary>
    public static void Frame(params Touch[] touches)
    {
        InputFeed.BeginFrame();
        foreach (var t in touches) InputFeed.AddTouch(t);
        InputFeed.EndFrame();
        World.Step(Dt);
    }

    public static void Play(IEnumerable<Touch> perFrame) { foreach (var t in perFrame) Frame(t); }

    /// <summary>Canvas units at 1280×720 are screen pixels; the centre of the screen is (640, 360).</summary>
    public static Vector2 Centre => new(640, 360);

    public static void Tap(Vector2 screen) => Play(TouchGestures.Tap(screen));

    public static void Touch(Vector2 at, TouchPhase phase, int finger = 0) => Frame(new Touch { fingerId = finger, position = at, phase = phase });

    /// <summary>
    /// Works like Frame but feeds typed text and held keys instead of touches, all within a single
    /// frame.
    /// </summary>
    public static void Type(string typed, params KeyCode[] held)
    {
        InputFeed.BeginFrame();
        InputFeed.AddTyped(typed);
        foreach (var k in held) InputFeed.SetHeld(k);
        InputFeed.EndFrame();
        World.Step(Dt);
    }
}
