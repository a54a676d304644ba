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
        _host.Frames(2);

        tween.Call_TweenIn();

        Assert.Equal(first + 2 * LF_TweenUI.ScaleDelayStep, tween._scaledelay, 4);
    }

    [Fact]
    public void The_mode_selection_drops_its_buttons_at_015_and_035_and_grows_the_third_at_055()
    {
        var page = UiParts.Fill(_canvas, "ModeSelection");
        var career = Element("Career", new Vector2(0, 100), page);
        var survival = Element("Survival", new Vector2(0, 0), page);
        var bounty = Element("Bounty", new Vector2(0, -100), page);
        page.SetActive(false);
        var tween = page.AddComponent<ModeSelection_TweenUI>();
        tween.MoveObj = [career, survival];
        tween.ScaleObj = [bounty];
        page.SetActive(true);

        _host.RunSeconds(0.3f);   // the first drop is under way, the second waits
        Assert.InRange(career.transform.position.Y, 100.5f, 999f);
        Assert.True(survival.transform.position.Y > 999f);
        Assert.Equal(0f, bounty.transform.localScale.X);
        _host.RunSeconds(0.2f);   // 0.5 s: the second drops, the third still waits
        Assert.InRange(survival.transform.position.Y, 0.5f, 999f);
        Assert.Equal(0f, bounty.transform.localScale.X);
        _host.RunSeconds(0.1f);   // 0.6 s: growing
        Assert.True(bounty.transform.localScale.X > 0f);
        _host.RunSeconds(1f);
        Assert.Equal((100f, 0f, 1f), (career.transform.position.Y, survival.transform.position.Y, bounty.transform.localScale.X));
    }

    [Fact]
    public void Pages_that_enter_on_enabling_replay_every_time_and_the_settings_delay_restarts_at_a_quarter_second()
    {
        var page = UiParts.Fill(_canvas, "Settings");
        var title = Element("Title", new Vector2(0, 200), page);
        page.SetActive(false);
        var tween = page.AddComponent<Settings_TweenUI>();
        tween.MoveObj = [title];
        for (var showing = 0; showing < 2; showing++)
        {
            page.SetActive(true);
            Assert.Equal(Settings_TweenUI.DelayAtEnabling, tween._delay);
            _host.Frames(2);
            Assert.True(title.transform.position.Y > 999f);          // waiting above the screen for 0.25 s
            Assert.Equal(0.45f, tween._delay, 4);                    // carried on past the one drop
            _host.RunSeconds(1f);
            Assert.Equal(200f, title.transform.position.Y, 3);
            page.SetActive(false);
        }
    }

    [Fact]
    public void With_reduced_motion_a_page_stands_at_rest_and_only_fades_in_for_a_tenth_of_a_second()
    {
        PlayerPrefs.UseInMemory();
        UserSettings.ReduceMotion = true;
        try
        {
            var page = UiParts.Fill(_canvas, "Menu");
            var title = Element("Title", new Vector2(0, 200), page);
            var play = Element("Play", new Vector2(0, 0), page);
            var panel = Element("Panel", new Vector2(300, 0), page);
            page.SetActive(false);
            var slide = panel.AddComponent<TweenHandler>();
            slide.m_EffectType = e_EffectType.Slide;
            slide.m_SlideFrom = e_SlideFrom.Left;
            slide.mf_Time = 0.5f;
            page.AddComponent<PageAnimHandler>();
            var tween = page.AddComponent<Menu_TweenUI>();
            tween.MoveObj = [title];
            tween.ScaleObj = [play];
            page.SetActive(true);
            page.GetComponent<PageAnimHandler>()!.Call_TweenIn();
            _host.Frames(2);

            Assert.Equal(200f, title.transform.position.Y, 3);
            Assert.Equal(1f, play.transform.localScale.X);
            Assert.Equal(new Vector2(300, 0), panel.GetComponent<RectTransform>()!.anchoredPosition);
            var group = page.GetComponent<CanvasGroup>()!;
            Assert.InRange(group.alpha, 0f, 0.99f);
            _host.RunSeconds(0.15f);
            Assert.Equal(1f, group.alpha);
        }
        finally { PlayerPrefs.UseInMemory(); }
    }

    [Fact]
    public void The_store_enters_once_on_creation_without_being_hidden_first()
    {
        var page = UiParts.Fill(_canvas, "Upgrade");
        var gun = Element("Gun", Vector2.Zero, page);
        page.SetActive(false);
        var tween = page.AddComponent<Upgrade_TweenUI>();
        tween.ScaleObj = [gun];
        page.SetActive(true);
        Assert.True(page.activeSelf);
        _host.RunSeconds(1f);
        Assert.Equal(1f, gun.transform.localScale.X);
        page.SetActive(false);
        page.SetActive(true);
        _host.Frames(2);
        Assert.Equal(1f, gun.transform.localScale.X);   // no second entrance
    }
}
