using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Hud;

/// <summary>Score pop-ups stay in the open middle of the view, clear of the edges and the HUD's panels.</summary>
public sealed class ScorePopupTests : IDisposable
{
    public ScorePopupTests() => World.Reset();
    public void Dispose() => World.Reset();

    [Theory]
    [InlineData(-6f, 4f)]   // up in the top-left corner, under the health box
    [InlineData(0f, 4.5f)]  // straight up, under the kill counter
    [InlineData(7f, -3f)]   // down by the fire button
    [InlineData(0.5f, 0.3f)] // in the open: left where it is
    public void A_pop_up_over_a_hit_near_the_edge_is_drawn_inside_the_open_view(float x, float y)
    {
        Screen.width = 1280; Screen.height = 720;
        var eye = new GameObject("Eye") { tag = "MainCamera" }.AddComponent<Camera>();
        eye.fieldOfView = 65f;
        var hit = new Vector3(x, y, 8f);
        var popup = EngineObject.Instantiate(ScorePopups.Score50, hit, Quaternion.Identity);
        World.Step(1f / 60f);

        var v = eye.WorldToViewportPoint(popup.transform.position);
        Assert.InRange(v.X, RisingPopup.SafeLeft - 1e-3f, RisingPopup.SafeRight + 1e-3f);
        Assert.InRange(v.Y, RisingPopup.SafeBottom - 1e-3f, RisingPopup.SafeTop + 1e-3f);
        Assert.Equal(8f, v.Z, 2); // as far away as the hit
        var before = eye.WorldToViewportPoint(hit);
        var inOpen = before.X is >= RisingPopup.SafeLeft and <= RisingPopup.SafeRight && before.Y is >= RisingPopup.SafeBottom and <= RisingPopup.SafeTop - 0.02f;
        if (inOpen) Assert.Equal(before.X, v.X, 3);
    }
}
