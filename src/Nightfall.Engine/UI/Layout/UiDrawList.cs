using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>One graphic as it appears this frame: where, how faded, whether the pointer can reach it, and its clip.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, UiNode node, float alpha, bool blocksRaycasts, bool interactable, Rect? clip)
    {
        this.graphic = graphic; this.node = node; this.alpha = alpha; this.blocksRaycasts = blocksRaycasts;
        this.interactable = interactable; this.clip = clip;
    }

    public readonly Graphic graphic;
    public readonly UiNode node;
    /// <summary>The product of the canvas groups above.</summary>
    public readonly float alpha;
    public readonly bool blocksRaycasts;
    public readonly bool interactable;
    /// <summary>Screen-pixel rectangle of the masks above, if any.</summary>
    public readonly Rect? clip;

    public bool ContainsScreenPoint(Vector2 p) => node.ContainsScreenPoint(p) && (clip is not { } c || c.Contains(p));
}

/// <summary>
/// Walks every enabled canvas in drawing order and lists its graphics back to front. The window draws
/// this list and the pointer is routed through the same list, so what is hit is exactly what is seen.
/// </summary>
public static class UiDrawList
{
    static UiDrawList() => RunState.Track(typeof(UiDrawList));
    private struct GroupState { public float alpha; public bool blocks, interactable; public Rect? clip; }

    /// <summary>Fills <paramref name="into"/> with the graphics of all canvases, bottom first.</summary>
    public static void Build(int screenWidth, int screenHeight, List<UiDrawItem> into)
    {
        into.Clear();
        foreach (var canvas in SortedCanvases())
        {
            var node = UiLayout.Compute(canvas.gameObject, screenWidth, screenHeight);
            if (!node.valid) continue;
            var state = new GroupState { alpha = 1f, blocks = true, interactable = true };
            if (canvas.transform.parent != null) state = InheritedState(canvas.transform.parent.gameObject);
            Visit(canvas.gameObject, node, state, into, canvas);
        }
    }

    private static readonly List<Canvas> Sorted = new();

    /// <summary>
    /// Canvases that draw on their own (root ones and nested ones that override sorting), by sorting order. The list
    /// is the same one every call, refilled, so a frame makes no garbage: read it before the next call.
    /// </summary>
    public static List<Canvas> SortedCanvases()
    {
        Sorted.Clear();
        var enabled = Canvas.Enabled;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.isActiveAndEnabled || !(c.overrideSorting || c.isRootCanvas)) continue;
            // Insertion keeps the enabling order among equals (a stable sort); there are only a few canvases.
            var at = Sorted.Count;
            while (at > 0 && EffectiveOrder(Sorted[at - 1]) > EffectiveOrder(c)) at--;
            Sorted.Insert(at, c);
        }
        return Sorted;
    }

    private static int EffectiveOrder(Canvas c) => c.overrideSorting || c.isRootCanvas ? c.sortingOrder : c.rootCanvas.sortingOrder;

    private static GroupState InheritedState(GameObject from)
    {
        var s = new GroupState { alpha = 1f, blocks = true, interactable = true };
        ApplyFromRoot(from.transform, ref s);
        return s;
    }

    /// <summary>The groups of the root first, down to <paramref name="t"/>, as they nest.</summary>
    private static void ApplyFromRoot(Transform t, ref GroupState s)
    {
        if (t.parent != null) ApplyFromRoot(t.parent, ref s);
        ApplyGroups(t.gameObject, ref s);
    }

    private static void ApplyGroups(GameObject go, ref GroupState s)
    {
        foreach (var c in go.components)
        {
            if (c is not CanvasGroup g || g.IsDestroyed || !g.enabled) continue;
            if (g.ignoreParentGroups) { s.alpha = g.alpha; s.blocks = g.blocksRaycasts; s.interactable = g.interactable; }
            else { s.alpha *= g.alpha; s.blocks &= g.blocksRaycasts; s.interactable &= g.interactable; }
        }
    }

    private static void Visit(GameObject go, in UiNode node, GroupState s, List<UiDrawItem> into, Canvas owner)
    {
        if (!go.activeInHierarchy) return;
        ApplyGroups(go, ref s);
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled)
        {
            var b = node.ScreenBounds();
            s.clip = s.clip is { } c ? Rect.Intersect(c, b) : b;
        }
        foreach (var c in go.components)
            if (c is Graphic g && !g.IsDestroyed && g.enabled)
                into.Add(new UiDrawItem(g, node, s.alpha, s.blocks, s.interactable, s.clip));
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            if (child.GetComponent<Canvas>() is { } nested && nested.enabled && nested.overrideSorting && !ReferenceEquals(nested, owner)) continue;
            Visit(child, UiLayout.Child(node, child), s, into, owner);
        }
    }

    /// <summary>Whether an object's own canvas groups and those above let it be used.</summary>
    public static bool IsInteractableInHierarchy(GameObject go) => InheritedState(go).interactable;

    /// <summary>The fading of an object by its own canvas groups and those above.</summary>
    public static float GroupAlpha(GameObject go) => InheritedState(go).alpha;
}
