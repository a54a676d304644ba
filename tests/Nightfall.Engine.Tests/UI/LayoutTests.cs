/*
 * Checks how anchors, pivot, size, scale and rotation turn into rectangles and hit results, by
 * building small canvases with UiKit and comparing with hand-worked numbers. Tests that create
 * objects call UiKit.Reset first, passing a window size where the default of 1280 × 720 will not
 * do, and then add elements under a fresh canvas. Results are read in two spaces: CanvasRect gives
 * canvas units, while Compute gives screen pixels, which differ by the canvas scale factor.
 * Rectangles go through AssertRect, which allows for float rounding.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected rectangle in canvas units (origin bottom-left).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]        // centred point
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 20, 100, 50)]                  // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 200, 100, 1070, 610, 200, 100)]          // top-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0, 0, 100, 50, 640, 310, 100, 50)]         // pivot top-left at the centre
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -20, 10, 10, 1260, 700)]            // stretched with a margin
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 0, 0, 80, 0, 0, 1280, 80)]                    // bottom bar
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30, 40, -60, -80, 30, 40, 1220, 640)]              // stretched, pivot ignored by the span
    public void RectangleFollowsAnchorsPivotAndSize(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rt(canvas, "E", new Vector2(x, y), new Vector2(w, h), new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(px, py));

        // The anchor span plus sizeDelta gives the size, and the pivot says which point of the
        // element sits at the anchored position. With pivot (0, 1) at the centre the top-left
        // corner is at (640, 360), so the lower edge is 360 − 50 = 310. Stretched with a sizeDelta
        // of −20 the width is 1280 − 20 = 1260, which leaves 10 on either side.
        AssertRect(new Rect(ex, ey, ew, eh), UiLayout.CanvasRect(rt.gameObject, 1280, 720));
        // Exact equality, unlike the rectangle above. In the stretched rows this size comes from
        // the canvas, so it also needs the live canvas to measure 1280 × 720.
        Assert.Equal(new Vector2(ew, eh), rt.rect.size);
    }

    [Fact]
    public void NestedElementsAnchorInTheirParent()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rt(canvas, "Panel", new Vector2(100, 50), new Vector2(400, 200));
        // Anchors and pivot are all (1, 1), so the offset runs from the panel's top-right corner
        // to the child's: 940 − 5 = 935 and 510 − 5 = 505.
        var child = UiKit.Rt(panel, "Child", new Vector2(-5, -5), new Vector2(50, 20), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        // Panel spans x 540..940, y 310..510 (centre moved by 100, 50); the child hangs from its top-right corner.
        AssertRect(new Rect(935 - 50, 505 - 20, 50, 20), UiLayout.CanvasRect(child.gameObject, 1280, 720));
    }

    /// <summary>
    /// Window sizes that stress the scale: the reference itself, a square, odd pixel counts, a
    /// narrower 4:3 shape and an extreme sliver whose factor is only 3 / 1280.
    /// </summary>
    public static TheoryData<int, int> OddSizes => new() { { 1280, 720 }, { 1000, 1000 }, { 1919, 1079 }, { 640, 480 }, { 3, 2000 } };

    [Theory]
    [MemberData(nameof(OddSizes))]
    public void CanvasCoversTheWindowAtAnySize(int w, int h)
    {
        UiKit.Reset(w, h);
        var canvas = UiKit.Canvas();
        var full = UiKit.Rt(canvas, "Full", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // The positive offset pushes this element past the window's top-right corner, so its
        // bounds must come back unclipped. At 640 × 480 the factor is 0.5 and it spans x 595..645
        // and y 465..490.
        var corner = UiKit.Rt(canvas, "Corner", new Vector2(10, 20), new Vector2(100, 50), Vector2.One, Vector2.One, Vector2.One);

        // By default the reference just fits both ways (the canvas is at least 1280 × 720 units).
        var s = MathF.Min(w / 1280f, h / 720f);
        AssertRect(new Rect(0, 0, w, h), UiLayout.Compute(full.gameObject, w, h).ScreenBounds(), 0.05f);
        AssertRect(Rect.MinMax(w - 90 * s, h - 30 * s, w + 10 * s, h + 20 * s), UiLayout.Compute(corner.gameObject, w, h).ScreenBounds(), 0.05f);
        Assert.Equal(s, canvas.ScaleFactorFor(w, h), 3);
        // The smaller ratio leaves spare room along the other axis: a 1000 × 1000 window has a
        // factor of 0.78125 and a canvas of 1280 × 1280 units. The 0.01 only absorbs rounding.
        Assert.True(w / s >= 1280f - 0.01f && h / s >= 720f - 0.01f);

        // Without expanding: the blend of width and height ratios, the geometric mean at a match of 0.5.
        canvas.expand = false;
        // The factor follows the flag on the next call, with no rebuild. At 1000 × 1000 it becomes
        // √(0.78125 × 1.3889) ≈ 1.042, so the canvas is then narrower than 1280 units.
        Assert.Equal(MathF.Sqrt(w / 1280f * (h / 720f)), canvas.ScaleFactorFor(w, h), 3);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 640 + 90, 360, true)]     // plain: 200 wide, 100 tall
    [InlineData(0f, 1f, 1f, 640, 360 + 90, false)]
    [InlineData(90f, 1f, 1f, 640 + 90, 360, false)]   // turned a quarter: now 100 wide, 200 tall
    [InlineData(90f, 1f, 1f, 640, 360 + 90, true)]
    [InlineData(0f, 2f, 2f, 640 + 190, 360 + 90, true)] // doubled
    [InlineData(0f, 0.5f, 1f, 640 + 60, 360, false)]  // halved in x only
    [InlineData(45f, 1f, 1f, 640 + 100, 360, false)]  // the tip of the unrotated rectangle is outside once turned
    [InlineData(45f, 1f, 1f, 640 + 60, 360 + 60, true)]
    public void HitTestsFollowRotationAndScale(float degrees, float sx, float sy, float px, float py, bool inside)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rt(canvas, "E", Vector2.Zero, new Vector2(200, 100));
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
        rt.localScale = new Vector3(sx, sy, 1);
        // The raycast below reports graphics, so the element needs an Image to be found at all.
        var img = rt.gameObject.AddComponent<Image>();

        // The point is judged in the element's own frame, where it spans ±100 by ±50. Turned by
        // 45°, an offset of (100, 0) becomes about (70.7, −70.7), which is too low, while (60, 60)
        // becomes about (84.9, 0), which is inside.
        Assert.Equal(inside, UiLayout.Compute(rt.gameObject).ContainsScreenPoint(new Vector2(px, py)));
        // The event system has to agree with the geometric test, or clicks would land somewhere
        // other than the drawn shape.
        var hits = EventSystem.EnsureExists().RaycastAll(new Vector2(px, py));
        Assert.Equal(inside, hits.Any(h => h.graphic == img));
    }

    [Fact]
    public void RotationOfAParentCarriesItsChildren()
    {
        UiKit.Reset(1000, 1000);
        var canvas = UiKit.Canvas();
        var parent = UiKit.Rt(canvas, "P", Vector2.Zero, new Vector2(100, 100));
        parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = UiKit.Rt(parent, "C", new Vector2(100, 0), new Vector2(10, 10));

        // A quarter turn counter-clockwise sends the child's offset along +x to +y.
        var s = canvas.ScaleFactorFor(1000, 1000);
        // The offset is in canvas units and the result in pixels, so 100 units become 100 ×
        // 0.78125 and the centre lies near (500, 578.1).
        var c = UiLayout.Compute(child.gameObject, 1000, 1000).screenCenter;
        Assert.Equal(500f, c.X, 2);
        Assert.Equal(500f + 100 * s, c.Y, 2);
    }

    [Fact]
    public void PositionSetterMovesThePivotToAScreenPoint()
    {
        UiKit.Reset(1919, 1079);
        var canvas = UiKit.Canvas();
        var parent = UiKit.Rt(canvas, "P", new Vector2(33, -20), new Vector2(300, 300));
        parent.localScale = new Vector3(2, 2, 1);
        var rt = UiKit.Rt(parent, "J", Vector2.Zero, new Vector2(50, 50));

        // The setter takes screen pixels and must undo both the canvas factor and the parent's
        // doubling. The parent's pivot is at x ≈ 1009 and the factor is about 1.4986, so the local
        // x has to be about (256 − 1009) / (2 × 1.4986) ≈ −251.
        rt.position = new Vector3(256, 256, 0);

        var p = rt.position;
        Assert.Equal(256f, p.X, 2);
        Assert.Equal(256f, p.Y, 2);
    }

    [Fact]
    public void APlainGroupingObjectPassesItsParentsRectangleOn()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var group = new GameObject("HUD");
        group.transform.SetParent(canvas.transform, false);
        var bar = UiKit.Rt(canvas, "Bar", Vector2.Zero, new Vector2(0, 40), Vector2.Zero, new Vector2(1, 0));
        // Moved with false, the bar keeps its local values and now resolves its anchors through
        // the group, which has no rectangle of its own. It must still span the canvas's 1280
        // units; its centred pivot on the bottom edge puts y at −20.
        bar.transform.SetParent(group.transform, false);
        AssertRect(new Rect(0, -20, 1280, 40), UiLayout.CanvasRect(bar.gameObject, 1280, 720));
    }

    [Fact]
    public void ObjectsOutsideACanvasHaveNoLayout()
    {
        UiKit.Reset();
        var go = new GameObject("Loose");
        Assert.False(UiLayout.Compute(go).valid);
        Assert.Equal(default, UiLayout.CanvasRect(go, 1280, 720));
    }

    [Fact]
    public void CanvasCoordinatesScaleWithTheWindow()
    {
        var s = Canvas.ExpandFactor(new Vector2(1280, 720), 1919, 1079);
        Assert.Equal(new Vector2(640, 360) * s, UiLayout.CanvasToScreen(new Vector2(640, 360), 1919, 1079));
        // Exact equality holds for the round trip because the factor, 1000 / 1280 = 0.78125, is a
        // binary fraction, so (100, 200) becomes (78.125, 156.25) and back without rounding.
        Assert.Equal(new Vector2(100, 200), UiLayout.ScreenToCanvas(UiLayout.CanvasToScreen(new Vector2(100, 200), 1000, 1000), 1000, 1000));
    }

    /// <summary>
    /// Compares position and size field by field, with the tolerance inclusive and in the unit of
    /// the rectangles passed in. A NaN in any field fails, since no comparison with it is true.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
