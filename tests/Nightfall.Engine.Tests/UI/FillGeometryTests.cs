/*
 * Checks the meshes built for partly filled and nine-sliced images, along with the aspect fit and
 * the fill amount's limits. Most of this is plain geometry: a test hands UiGeometry a rectangle
 * and an empty mesh, then examines the area, covered points, vertices or triangle count. Only the
 * fill amount test needs a game object, because that limit is kept by the Image component. Area
 * and point checks complement each other, as a shape of the right size could still lie on the
 * wrong side.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class FillGeometryTests
{
    // A wide rectangle, so that mixing up width and height or angles and areas shows.
    private static readonly Rect Box = new(-100, -50, 200, 100);
    /// <summary>
    /// Covers the whole texture, for tests where the sprite is not a part of a larger one.
    /// </summary>
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    private static UiMesh Fill(FillMethod method, int origin, bool clockwise, float amount)
    {
        var mesh = new UiMesh();
        UiGeometry.Filled(mesh, Box, FullUv, method, origin, clockwise, amount, Color.white);
        return mesh;
    }

    // method, origin, clockwise, amount, expected share of the area, a point inside, a point outside
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0.25f, -90, 0, -40, 0)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 0.25f, 90, 0, 40, 0)]
    [InlineData(FillMethod.Horizontal, 0, true, 1f, 1f, 99, 49, 0, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0, -25, 0, 25)]
    [InlineData(FillMethod.Vertical, 1, true, 0.25f, 0.25f, 0, 40, 0, 0)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -50, -25, 50, -25)]   // from six o'clock to nine
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 50, -25, -50, -25)]  // from six o'clock to three
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.5f, -50, 25, 50, 25)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 50, 25, -50, 25)]     // from twelve to three
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 99, 49, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -50, 0, 50, 0)]
    [InlineData(FillMethod.Radial180, 0, true, 0.25f, 0.25f, -90, -10, -10, 40)]   // the 45° ray meets the top at x -100
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.75f, 50, 0, -60, 40)]       // a 45° ray on a wide box leaves three quarters below
    [InlineData(FillMethod.Radial90, 0, false, 1f, 1f, -99, 49, 0, 0)]
    public void FilledShapes(FillMethod method, int origin, bool clockwise, float amount, float share, float inX, float inY, float outX, float outY)
    {
        var mesh = Fill(method, origin, clockwise, amount);
        // The box has an area of 20000, so a share of 0.25 must give 5000. For the radial methods
        // the share may differ from the amount, because the amount measures angle.
        Assert.Equal(share * Box.width * Box.height, mesh.Area(), 1);
        Assert.True(mesh.Covers(new Vector2(inX, inY)), "the filled part misses a point it should cover");
        // A full box leaves no inside point uncovered, so the rows with amount 1 carry an outside
        // point that is never used.
        if (amount < 1f) Assert.False(mesh.Covers(new Vector2(outX, outY)), "the filled part covers a point it should leave");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial180)]
    [InlineData(FillMethod.Radial360)]
    public void NothingAtZero(FillMethod method) => Assert.Equal(0, Fill(method, 0, true, 0f).triangleCount);

    [Fact]
    public void TextureStaysInPlaceWhileFilling()
    {
        var mesh = new UiMesh();
        // The sprite uses u from 0.5 to 1. Half filled, the mesh ends at x = 0 and must cut the
        // texture at 0.5 + 0.5 * 0.5 = 0.75; an edge at u = 1 would mean the picture was squeezed
        // into the filled part.
        UiGeometry.Filled(mesh, Box, new Rect(0.5f, 0f, 0.5f, 1f), FillMethod.Horizontal, 0, true, 0.5f, Color.white);
        var right = mesh.vertices.Max(v => v.position.X);
        var uRight = mesh.vertices.Max(v => v.uv.X);
        Assert.Equal(0f, right, 3);
        Assert.Equal(0.75f, uRight, 3);
    }

    [Fact]
    public void FillAmountIsClampedAndNonNumbersIgnored()
    {
        UiKit.Reset();
        var img = new GameObject("Bar").AddComponent<Image>();
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -3f;
        Assert.Equal(0f, img.fillAmount);
        // A value other than 0 or 1 is set first, so that keeping the old amount can be told from
        // clamping to either end.
        img.fillAmount = 0.4f;
        img.fillAmount = float.NaN;
        Assert.Equal(0.4f, img.fillAmount);
    }

    [Fact]
    public void SlicedKeepsBordersAndShrinksThemWhenTooSmall()
    {
        var mesh = new UiMesh();
        UiGeometry.Sliced(mesh, new Rect(0, 0, 100, 40), FullUv, new Vector4(10, 10, 10, 10), new Vector4(0.25f, 0.25f, 0.25f, 0.25f), true, Color.white);
        // Three columns by three rows make nine cells of two triangles each.
        Assert.Equal(18, mesh.triangleCount);
        Assert.Contains(mesh.vertices, v => v.position == new Vector2(10, 10) && v.uv == new Vector2(0.25f, 0.25f));
        Assert.Equal(4000f, mesh.Area(), 1);

        // The mesh is reused, so it must be emptied or the first shape's vertices and area would
        // count in the next checks.
        mesh.Clear();
        // Two borders of 10 don't fit in a width of 10, so they shrink to 5 each. The middle
        // column then has no width, and the borders alone make up the full area of 10 * 40 = 400.
        UiGeometry.Sliced(mesh, new Rect(0, 0, 10, 40), FullUv, new Vector4(10, 10, 10, 10), new Vector4(0.25f, 0.25f, 0.25f, 0.25f), false, Color.white);
        Assert.Contains(mesh.vertices, v => v.position.X == 5f); // the two side borders meet in the middle
        Assert.Equal(400f, mesh.Area(), 1);
    }

    [Fact]
    public void PreserveAspectCentresTheSprite()
    {
        // The ratio is width over height. A ratio of 1 is limited by the height of 100, leaving 50
        // free on either side; the ratio of 2 below is limited by the width and gets 75 above and
        // below.
        var r = UiGeometry.PreserveAspect(new Rect(0, 0, 200, 100), 1f);
        LayoutTests.AssertRect(new Rect(50, 0, 100, 100), r);
        r = UiGeometry.PreserveAspect(new Rect(0, 0, 100, 200), 2f);
        LayoutTests.AssertRect(new Rect(0, 75, 100, 50), r);
    }
}
