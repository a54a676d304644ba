using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>A sprite (or plain colour) drawn over the element's rectangle: stretched, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    /// <summary>Shown instead of <see cref="sprite"/> while set (state sprites of a button).</summary>
    public Sprite? overrideSprite { get; set; }
    public Sprite? activeSprite => overrideSprite ?? sprite;
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>See <see cref="FillMethod"/> for the numbers.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    /// <summary>0..1; values outside are clamped, non-numbers ignored.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set { if (float.IsFinite(value)) _fillAmount = Mathf.Clamp01(value); else Debug.LogWarning($"Image '{name}': fill amount {value} ignored."); }
    }
    public bool preserveAspect { get; set; }
    public bool fillCenter { get; set; } = true;
    /// <summary>Canvas units per sprite pixel of the nine-slice border.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override Texture2D? mainTexture => activeSprite?.texture;

    /// <summary>Makes the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.Z, s.rect.W);
    }

    public override void PopulateMesh(UiMesh mesh, Rect rect, Color color)
    {
        var s = activeSprite;
        var (uv, uvBorder) = s != null ? UiGeometry.SpriteUv(s) : (new Rect(0, 0, 1, 1), Vector4.Zero);
        var aspect = s != null && s.rect.W > 0 ? s.rect.Z / s.rect.W : 0f;
        switch (type)
        {
            case ImageType.Sliced when s != null && s.border != Vector4.Zero:
                var k = pixelsPerUnitMultiplier > 0 ? 1f / pixelsPerUnitMultiplier : 1f;
                UiGeometry.Sliced(mesh, rect, uv, s.border * k, uvBorder, fillCenter, color);
                break;
            case ImageType.Filled:
                UiGeometry.Filled(mesh, preserveAspect ? UiGeometry.PreserveAspect(rect, aspect) : rect, uv, fillMethod, fillOrigin, fillClockwise, fillAmount, color);
                break;
            default:
                mesh.AddRect(preserveAspect ? UiGeometry.PreserveAspect(rect, aspect) : rect, uv, color);
                break;
        }
    }
}

/// <summary>A whole texture (or part of it, by <see cref="uvRect"/>) drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    /// <summary>The part of the texture shown, in 0..1 with v up.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public override Texture2D? mainTexture => texture;

    public override void PopulateMesh(UiMesh mesh, Rect rect, Color color) => mesh.AddRect(rect, uvRect, color);
}
