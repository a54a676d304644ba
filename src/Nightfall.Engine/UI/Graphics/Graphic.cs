using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>Base of everything a canvas draws: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.white;

    public virtual Color color { get => _color; set => _color = value; }
    /// <summary>When false the pointer passes through to what lies below.</summary>
    public bool raycastTarget { get; set; } = true;
    /// <summary>The state colour a selectable lays over this graphic; multiplied with <see cref="color"/> when drawn.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The colour as drawn: own colour, state tint and the fading of groups above.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = color * tintColor;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Fills the triangles of this graphic for its rectangle (own space).</summary>
    public virtual void PopulateMesh(UiMesh mesh, Rect rect, Color color) => mesh.AddRect(rect, new Rect(0, 0, 1, 1), color);

    /// <summary>A finer hit test than the rectangle, for graphics with holes.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    protected internal override void Awake() => RectTransform.Of(gameObject);
}
