/*
 * Builds elements on an empty canvas, attaches tween components to them and steps the host's clock
 * to compare positions and alpha before, during and after a move. Tween components are added while
 * their object is inactive, because activation is what puts an element in its waiting state, and
 * by then the settings must be in place. Each test gets its own host and canvas from the
 * constructor, and Dispose ends that host.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Hud;

/// <summary>The element entrances and the page tweens, on a bare canvas.</summary>
public sealed class PageAnimationTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly GameObject _canvas;

    public PageAnimationTests()
    {
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    private GameObject Element(string name, Vector2 pos, GameObject? parent = null)
    {
        var go = UiParts.Node(parent ?? _canvas, name, UiParts.Centre, pos, new Vector2(100, 40));
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void A_slide_from_the_left_waits_1500_units_left_and_ends_exactly_at_rest()
    {
        var go = Element("Panel", new Vector2(120, -40));
        go.SetActive(false);
        var h = go.AddComponent<TweenHandler>();
        h.m_EffectType = e_EffectType.Slide;
        h.m_SlideFrom = e_SlideFrom.Left;
        h.mf_Time = 0.5f;
        go.SetActive(true);

        // The waiting place is x = -1500 itself, not 1500 left of the resting x, which would be
        // 120 - 1500 = -1380; y keeps its -40.
        Assert.Equal(new Vector2(-1500, -40), go.GetComponent<RectTransform>()!.anchoredPosition);
        h.Call_Anim();
        _host.RunSeconds(0.7f);
        Assert.Equal(new Vector2(120, -40), go.GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void An_image_fade_reaches_its_alpha_exactly_a_tenth_early_and_the_reverse_clears_it_at_once()
    {
        var go = Element("Dim", Vector2.Zero);
        go.SetActive(false);
        var h = go.AddComponent<TweenHandler>();
        h.m_EffectType = e_EffectType.AlphaFade;
        h.mf_AlphaVal = 0.6f;
        h.mf_Time = 1f;
        h.effectType = EaseType.Linear;
        go.SetActive(true);
        var image = go.GetComponent<Image>()!;
        Assert.Equal(0f, image.color.a);

        h.Call_Anim();
        _host.RunSeconds(0.5f);
        // A linear fade to 0.6 is at about 0.3 to 0.33 halfway through, so the range tells a
        // running fade from a jump. At 0.95 s, still short of mf_Time, the alpha must be exactly
        // 0.6.
        Assert.InRange(image.color.a, 0.2f, 0.45f);
        _host.RunSeconds(0.45f);
        Assert.Equal(0.6f, image.color.a);

        h.Reverse_Anim();
        _host.Frames(2);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void A_page_that_enters_on_creation_shows_again_without_a_new_entrance()
    {
        var page = UiParts.Fill(_canvas, "Pause");
        var title = Element("Title", new Vector2(0, 100), page);
        page.SetActive(false);
        var tween = page.AddComponent<Pause_TweenUI>();
        tween.MoveObj = [title];

        page.SetActive(true);
        Assert.False(page.activeSelf); // hidden on creation, entering a frame later
        _host.Frames(2);
        Assert.True(page.activeSelf);
        Assert.True(title.transform.position.Y > 500f); // dropping in from above
        _host.RunSeconds(1f);
        Assert.Equal(100f, title.transform.position.Y, 3);

        page.SetActive(false);
        page.SetActive(true);
        // After the first activation two frames left the title above 500; here the same two frames
        // must leave it at its resting 100.
        _host.Frames(2);
        Assert.Equal(100f, title.transform.position.Y, 3);
    }

    [Fact]
    public void The_level_failed_page_starts_its_scaled_elements_later_at_every_entrance()
    {
        var page = UiParts.Fill(_canvas, "LevelFail");
        var button = Element("Retry", Vector2.Zero, page);
        page.SetActive(false);
        var tween = page.AddComponent<LF_TweenUI>();
        tween.ScaleObj = [button];
        page.SetActive(true);
        var first = tween._scaledelay;
        // The entrance that follows activation runs within these frames and adds one delay step;
        // the direct call below adds the second, hence two steps over the first value.
        _host.Frames(2);

        tween.Call_TweenIn();

        Assert.Equal(first + 2 * LF_TweenUI.ScaleDelayStep, tween._scaledelay, 4);
    }
}
