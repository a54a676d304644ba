using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Where one UI element is: its rectangle in its own space (origin at the pivot, canvas units) and the
/// mapping from that space to screen pixels (origin bottom-left, y up). Scale and rotation are included;
/// a tilt about x or y is projected straight onto the screen, as an overlay does.
/// </summary>
public readonly struct UiNode
{
    public UiNode(Matrix4x4 localToScreen, Rect rect, Canvas canvas)
    {
        this.localToScreen = localToScreen; this.rect = rect; this.canvas = canvas; valid = true;
    }

    public readonly Matrix4x4 localToScreen;
    public readonly Rect rect;
    public readonly Canvas? canvas;
    /// <summary>False for objects that are not below a canvas.</summary>
    public readonly bool valid;

    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), localToScreen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of this element's plane that lands on the screen point; false when the element is seen edge-on.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var m = localToScreen;
        var det = m.M11 * m.M22 - m.M21 * m.M12;
        if (!valid || MathF.Abs(det) < 1e-9f) { local = default; return false; }
        var dx = screen.X - m.M41; var dy = screen.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var l) && rect.Contains(l);

    /// <summary>The four corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void ScreenCorners(Span<Vector2> corners)
    {
        corners[0] = LocalToScreen(new Vector2(rect.xMin, rect.yMin));
        corners[1] = LocalToScreen(new Vector2(rect.xMin, rect.yMax));
        corners[2] = LocalToScreen(new Vector2(rect.xMax, rect.yMax));
        corners[3] = LocalToScreen(new Vector2(rect.xMax, rect.yMin));
    }

    /// <summary>The screen-aligned box around the element.</summary>
    public Rect ScreenBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ScreenCorners(c);
        var mn = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var mx = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(mn.X, mn.Y, mx.X, mx.Y);
    }

    public Vector2 screenCenter => LocalToScreen(rect.center);
}

/// <summary>The layout maths of UI elements: rectangles from anchors and pivots, canvas scaling, and the mapping to screen pixels.</summary>
public static class UiLayout
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public static UiNode Compute(Component c) => Compute(c.gameObject, Screen.width, Screen.height);
    public static UiNode Compute(GameObject go) => Compute(go, Screen.width, Screen.height);

    /// <summary>The node of any object for a screen of that size; invalid when no canvas is above it.</summary>
    public static UiNode Compute(GameObject go, int screenWidth, int screenHeight)
    {
        var canvas = go.GetComponent<Canvas>();
        var parent = go.transform.parent;
        var parentNode = parent == null ? default : Compute(parent.gameObject, screenWidth, screenHeight);
        if (!parentNode.valid)
            return canvas != null ? RootNode(canvas, screenWidth, screenHeight) : default;
        return Child(parentNode, go);
    }

    /// <summary>A root canvas covers the screen; its own space has its origin at the screen's centre.</summary>
    public static UiNode RootNode(Canvas canvas, int screenWidth, int screenHeight)
    {
        var scale = canvas.ScaleFactorFor(screenWidth, screenHeight);
        var size = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight)) / scale;
        var m = Matrix4x4.CreateTranslation(size.X * 0.5f, size.Y * 0.5f, 0) * Matrix4x4.CreateScale(scale, scale, 1f);
        return new UiNode(m, new Rect(-size * Half, size), canvas);
    }

    /// <summary>The node of a child placed in its parent's node.</summary>
    public static UiNode Child(in UiNode parent, GameObject child)
    {
        var rt = child.GetComponent<RectTransform>();
        var t = child.transform;
        Vector2 aMin, aMax, pivot, sizeDelta;
        if (rt != null) { aMin = rt.anchorMin; aMax = rt.anchorMax; pivot = rt.pivot; sizeDelta = rt.sizeDelta; }
        else { aMin = Vector2.Zero; aMax = Vector2.One; pivot = Half; sizeDelta = Vector2.Zero; } // a plain grouping object passes its parent's rectangle on
        var pr = parent.rect;
        var size = pr.size * (aMax - aMin) + sizeDelta;
        var anchorRef = pr.min + pr.size * Vector2.Lerp(aMin, aMax, pivot);
        var lp = t.localPosition;
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation)
            * Matrix4x4.CreateTranslation(anchorRef.X + lp.X, anchorRef.Y + lp.Y, lp.Z);
        return new UiNode(local * parent.localToScreen, new Rect(-size * pivot, size), parent.canvas!);
    }

    /// <summary>The size of the rectangle an element is anchored in.</summary>
    public static Vector2 ParentSize(RectTransform rt)
    {
        var p = rt.transform.parent;
        if (p == null) return Vector2.Zero;
        var n = Compute(p.gameObject);
        return n.valid ? n.rect.size : Vector2.Zero;
    }

    /// <summary>The element's rectangle in the coordinates of its canvas (origin bottom-left, canvas units).</summary>
    public static Rect CanvasRect(GameObject go, int screenWidth, int screenHeight)
    {
        var n = Compute(go, screenWidth, screenHeight);
        if (!n.valid) return default;
        var b = n.ScreenBounds();
        var s = n.canvas!.rootCanvas.ScaleFactorFor(screenWidth, screenHeight);
        return new Rect(b.x / s, b.y / s, b.width / s, b.height / s);
    }

    /// <summary>Canvas coordinates (the reference resolution, origin bottom-left) to screen pixels, for the default canvas scaling.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvasPoint, int screenWidth, int screenHeight) =>
        canvasPoint * DefaultScale(screenWidth, screenHeight);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, int screenWidth, int screenHeight) =>
        screenPoint / DefaultScale(screenWidth, screenHeight);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(canvasPoint, Screen.width, Screen.height);
    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, Screen.width, Screen.height);

    private static float DefaultScale(int w, int h) => Canvas.ExpandFactor(new Vector2(1280f, 720f), w, h);
}
