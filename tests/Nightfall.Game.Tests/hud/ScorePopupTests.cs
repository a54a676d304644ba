using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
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

    /// <summary>Hits all over the right half of the view, where the aim, reload and ammo controls sit.</summary>
    [Fact]
    public void A_pop_up_never_covers_a_HUD_control_while_it_rises()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 4).Load();
        s.Host.RunSeconds(1.5f);
        s.Hud.BossZombieMission_OkayBtnClicked();
        s.Host.RunSeconds(1f);
        var eye = Camera.main ?? new GameObject("Eye") { tag = "MainCamera" }.AddComponent<Camera>();
        eye.fieldOfView = 65f; // the player's
        var controls = s.Hud.GetComponentsInChildren<Selectable>()
            .Where(c => c.IsActive())
            .Select(c => (c.gameObject.name, rect: UiLayout.Compute(c.gameObject, Screen.width, Screen.height).ScreenBounds()))
            .ToList();
        Assert.Contains(controls, c => c.rect.xMin > Screen.width * 0.6f); // the right-hand controls are there to be missed

        var problems = new List<string>();
        for (var vx = 0.55f; vx <= 0.96f; vx += 0.05f)
            for (var vy = 0.1f; vy <= 0.6f; vy += 0.05f)
            {
                var hit = eye.ScreenToWorldPoint(new Vector3(vx * eye.pixelWidth, vy * eye.pixelHeight, 8f));
                var popup = EngineObject.Instantiate(ScorePopups.Score100, hit, Quaternion.Identity);
                foreach (var _ in Enumerable.Range(0, 4))
                {
                    s.Host.RunSeconds(0.25f);
                    if (!popup) break;
                    var box = ScreenBox(eye, popup.GetComponentInChildren<MeshRenderer>()!.transform);
                    foreach (var (name, rect) in controls)
                    {
                        var o = Rect.Intersect(box, rect);
                        if (o.width > 0.5f && o.height > 0.5f) problems.Add($"a hit at ({vx:0.00}, {vy:0.00}) puts its pop-up over {name}");
                    }
                }
                if (popup) EngineObject.Destroy(popup);
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static Rect ScreenBox(Camera eye, Transform face)
    {
        var (mn, mx) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0) })
        {
            var p = eye.WorldToScreenPoint(face.TransformPoint(corner));
            mn = Vector2.Min(mn, new Vector2(p.X, p.Y));
            mx = Vector2.Max(mx, new Vector2(p.X, p.Y));
        }
        return Rect.MinMax(mn.X, mn.Y, mx.X, mx.Y);
    }
}
