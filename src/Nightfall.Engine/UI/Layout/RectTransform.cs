using System.Numerics;

namespace Nightfall.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), a size on top of the anchored span, and a position of the pivot relative to the
/// anchors. The position lives in the object's local position (x, y) so that anything moving local
/// positions moves UI elements in canvas units; scale and rotation (about z) come from the transform too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = Sanitize(value, _anchorMin); }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = Sanitize(value, _anchorMax); }
    public Vector2 pivot { get => _pivot; set => _pivot = Sanitize(value, _pivot); }
    /// <summary>Size beyond the span of the anchors: the full size for point anchors, a margin for stretched ones.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = Sanitize(value, _sizeDelta); }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units; stored in the local position.</summary>
    public Vector2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set
        {
            var v = Sanitize(value, anchoredPosition);
            var p = transform.localPosition;
            transform.localPosition = new Vector3(v.X, v.Y, p.Z);
        }
    }

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }

    /// <summary>This element's rectangle in its own space (origin at the pivot), canvas units.</summary>
    public Rect rect => UiLayout.Compute(this).rect;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Sets the width or height, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = UiLayout.ParentSize(this);
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
    }

    /// <summary>The pivot in screen pixels (origin bottom-left). Setting it moves the element there.</summary>
    public Vector3 position
    {
        get
        {
            var n = UiLayout.Compute(this);
            var p = n.LocalToScreen(Vector2.Zero);
            return new Vector3(p, transform.localPosition.Z);
        }
        set
        {
            var here = UiLayout.Compute(this);
            if (!here.valid) return;
            // Move by the difference, worked out in the parent's space so rotation and scale are honoured.
            var target = new Vector2(value.X, value.Y);
            var parentNode = transform.parent == null ? default : UiLayout.Compute(transform.parent.gameObject);
            if (!parentNode.valid) { anchoredPosition = target; return; }
            if (!parentNode.TryScreenToLocal(target, out var wanted) || !parentNode.TryScreenToLocal(here.LocalToScreen(Vector2.Zero), out var now)) return;
            anchoredPosition += wanted - now;
        }
    }

    /// <summary>The RectTransform of an object, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    private static Vector2 Sanitize(Vector2 v, Vector2 fallback)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return v;
        Debug.LogWarning($"RectTransform: ignored a non-finite value {v}.");
        return fallback;
    }
}
