/*
 * Drives element entrances (TweenHandler) and page entrances (PageTween and its kinds, such as
 * Menu_TweenUI) and checks positions, scales and alphas at the start, on the way and at rest. The
 * tests create an object, switch it off, add and set up its component, and only then switch it on,
 * because enabling is what applies the settings and the start state. An element then waits for
 * Call_Anim, while a page starts its own entrance. Values strictly between start and rest show
 * that a movement is under way.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Hud;

/// <summary>The element entrances and the page tweens, on a bare canvas.</summary>
public sealed class PageAnimationTests : IDisposable
{
    /// <summary>
    /// Made by a field initialiser, so the host exists before the constructor body creates the
    /// canvas. xUnit builds a new instance for each test case, so every case gets its own host and
    /// canvas.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly GameObject _canvas;

    public PageAnimationTests()
    {
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a 100 by 40 image placed from the centre of its parent, or of the canvas when none is
    /// given; pos is the rest position that the tests expect back after an entrance.
    /// </summary>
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

        // The start replaces x with -1500; it does not subtract 1500 from the resting 120, which
        // would give -1380. The y value stays at rest, so the movement is purely sideways.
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
        // With a linear ease the alpha at half time lies near half of 0.6, which the range 0.2 to
        // 0.45 allows for.
        _host.RunSeconds(0.5f);
        Assert.InRange(image.color.a, 0.2f, 0.45f);
        // This is 0.95 seconds in, still short of mf_Time, and the alpha must already be exactly
        // 0.6.
        _host.RunSeconds(0.45f);
        Assert.Equal(0.6f, image.color.a);

        // Two frames are enough for the reverse, which shows that it does not fade back over
        // mf_Time.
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

        // A new entrance would have lifted the title above 500 within two frames, as the first one
        // did; finding it at 100 shows that there was none.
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
        // Read before any frame has run, so the page's own entrance has not yet added to the
        // delay.
        var first = tween._scaledelay;
        _host.Frames(2);

        tween.Call_TweenIn();

        // The entrance that starts by itself and the explicit call each add one ScaleDelayStep for
        // the single button, and nothing resets the delay in between.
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
        // The samples at 0.3, 0.5 and 0.6 seconds each fall shortly after one of the start times
        // 0.15, 0.35 and 0.55, and the first two fall before the next start.
        var tween = page.AddComponent<ModeSelection_TweenUI>();
        tween.MoveObj = [career, survival];
        tween.ScaleObj = [bounty];
        page.SetActive(true);

        _host.RunSeconds(0.3f);   // the first drop is under way, the second waits
        // A height above 999 means that an element still waits at its start; the lower bound, half
        // a unit over the rest height, shows that the drop has not landed yet.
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
            // The second round passes only because enabling resets the delay. One drop adds 0.2 to
            // the starting 0.25, so a delay carried over would begin at 0.45 and end at 0.65.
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
        // The setting is kept in in-memory preferences, and the finally block calls this again so
        // that reduced motion does not carry over into later tests.
        PlayerPrefs.UseInMemory();
        UserSettings.ReduceMotion = true;
        try
        {
            var page = UiParts.Fill(_canvas, "Menu");
            var title = Element("Title", new Vector2(0, 200), page);
            var play = Element("Play", new Vector2(0, 0), page);
            var panel = Element("Panel", new Vector2(300, 0), page);
            page.SetActive(false);
            // The page holds one slide, one drop and one growing element, so each of these
            // movements is shown to be skipped.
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
            // Two frames in, the fade of the whole page is still under way; the 0.15 seconds that
            // follow outlast its tenth of a second.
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
        // Unlike the pause page, this one is still active straight after being enabled, so it has
        // no hidden frame before its entrance.
        Assert.True(page.activeSelf);
        _host.RunSeconds(1f);
        Assert.Equal(1f, gun.transform.localScale.X);
        page.SetActive(false);
        page.SetActive(true);
        _host.Frames(2);
        Assert.Equal(1f, gun.transform.localScale.X);   // no second entrance
    }

    /// <summary>An element's start state when enabled, part way through its entrance, and at its end.</summary>
    public sealed record Effect(string Name, Action<TweenHandler> Set, Action<GameObject> Hidden, Action<GameObject> Midway, Action<GameObject> Done)
    {
        /// <summary>
        /// Gives the case its short name in test output in place of the record's generated text,
        /// which would list the delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Shared by the element that the theory builds and by the checks of the slide case, so the two
    /// cannot drift apart.
    /// </summary>
    private static readonly Vector2 Rest = new(120, -40);

    /// <summary>
    /// Each case carries its settings and three checks, run right after enabling, after 12 frames
    /// and after the end. A slide from None has nowhere to come from, so its midway check wants no
    /// tween at all. The text case ends at the 0.9 of mf_AlphaVal and not at the 0.8 its label is
    /// built with, while red, green and blue stay as they were.
    /// </summary>
    public static TheoryData<Effect> Effects() => new(
        new Effect("slide from nowhere", h => { h.m_EffectType = e_EffectType.Slide; h.m_SlideFrom = e_SlideFrom.None; },
            go => Assert.Equal(Rest, RectTransform.Of(go).anchoredPosition),
            go => Assert.Equal((Rest, 0), (RectTransform.Of(go).anchoredPosition, Tween.Count(go))),
            go => Assert.Equal(Rest, RectTransform.Of(go).anchoredPosition)),
        new Effect("text fade", h => { h.m_EffectType = e_EffectType.AlphaFade; h.mb_IsText = true; h.mf_AlphaVal = 0.9f; h.effectType = EaseType.Linear; },
            go => Assert.Equal(new Color(1f, 0.2f, 0.1f, 0f), go.GetComponent<Text>()!.color),
            go => Assert.InRange(go.GetComponent<Text>()!.color.a, 0.01f, 0.89f),
            go => Assert.Equal(new Color(1f, 0.2f, 0.1f, 0.9f), go.GetComponent<Text>()!.color)),
        new Effect("grow across", h => { h.m_EffectType = e_EffectType.Scale_X; h.effectType = EaseType.Linear; },
            go => Assert.Equal(new Vector3(0f, 1f, 1f), go.transform.localScale),
            go => Assert.True(go.transform.localScale is { X: > 0f and < 1f, Y: 1f, Z: 1f }, $"{go.transform.localScale}"),
            go => Assert.Equal(Vector3.One, go.transform.localScale)),
        new Effect("background", h => { h.m_EffectType = e_EffectType.ImageFill; h.mb_isBG = true; },
            go => Assert.False(go.GetComponent<Image>()!.enabled),
            go => Assert.True(go.GetComponent<Image>()!.enabled),
            go => Assert.Equal((true, 1f), (go.GetComponent<Image>()!.enabled, go.GetComponent<Image>()!.fillAmount))));

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_element_waits_hidden_and_enters_to_exactly_its_end_state(Effect e)
    {
        var go = UiParts.Node(_canvas, "Element", UiParts.Centre, Rest, new Vector2(100, 40));
        // The text case is picked by its name, so renaming that effect without changing this line
        // would give it an Image, and its checks would find no Text.
        if (e.Name == "text fade") UiParts.Label(go, "HELLO", 20, new Color(1f, 0.2f, 0.1f, 0.8f));
        else go.AddComponent<Image>();
        go.SetActive(false);
        var h = go.AddComponent<TweenHandler>();
        h.mf_Time = 0.5f;
        e.Set(h);
        go.SetActive(true);
        e.Hidden(go);

        h.Call_Anim();
        // Twelve frames fall inside the half-second entrance; the 0.6 seconds run afterwards
        // exceed it on their own.
        _host.Frames(12);
        e.Midway(go);
        _host.RunSeconds(0.6f);
        e.Done(go);
    }

    [Fact]
    public void Putting_a_grown_element_back_empties_it_at_once_even_mid_entrance_and_with_an_overshooting_ease()
    {
        var go = Element("Badge", Vector2.Zero);
        go.SetActive(false);
        var h = go.AddComponent<TweenHandler>();
        h.m_EffectType = e_EffectType.Scale;
        // This ease runs past its end value before settling, so simply playing it in reverse could
        // pass zero as well; the checks below ask for exactly zero.
        h.effectType = EaseType.EaseOutBack;
        h.mf_Time = 0.4f;
        go.SetActive(true);
        h.Call_Anim();
        _host.Frames(10);

        h.Reverse_Anim();
        _host.Frames(2);
        // Z is copied from the actual scale, so only X and Y are really compared.
        Assert.Equal(Vector3.Zero with { Z = go.transform.localScale.Z }, go.transform.localScale);
        // Longer than the 0.4-second entrance: if the interrupted tween were still alive, it would
        // have grown the badge by now.
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, go.transform.localScale.X);
    }

    [Fact]
    public void The_level_complete_page_brings_its_left_column_in_at_once_while_the_right_one_waits()
    {
        var page = UiParts.Fill(_canvas, "LevelComplete");
        var kills = Element("Kills", new Vector2(-200, 50), page);
        var coins = Element("Coins", new Vector2(-200, 0), page);
        var value = Element("Value", new Vector2(200, 50), page);
        page.SetActive(false);
        var tween = page.AddComponent<LC_TweenUI>();
        tween.MoveObj_FromLeft = [kills, coins];
        tween.MoveObj_FromRight = [value];
        page.SetActive(true);
        _host.Frames(6);

        // The left column is already between its far start and its rest place, while the right one
        // still stands at 2000. Equal x values for kills and coins show that they share one delay,
        // since a step per element would set them apart.
        Assert.InRange(kills.transform.position.X, -1999f, -200.5f);
        Assert.Equal(kills.transform.position.X, coins.transform.position.X, 3);
        Assert.Equal(2000f, value.transform.position.X, 3);
        _host.RunSeconds(1f);
        Assert.Equal((-200f, -200f, 200f), (kills.transform.position.X, coins.transform.position.X, value.transform.position.X));
    }

    [Fact]
    public void The_pause_page_and_its_elements_enter_while_the_game_stands_still()
    {
        var page = UiParts.Fill(_canvas, "Pause");
        var title = Element("Title", new Vector2(0, 100), page);
        var resume = Element("Resume", new Vector2(0, -50), page);
        page.SetActive(false);
        var grow = resume.AddComponent<TweenHandler>();
        grow.m_EffectType = e_EffectType.Scale;
        page.AddComponent<PageAnimHandler>();
        page.AddComponent<Pause_TweenUI>().MoveObj = [title];
        // With the time scale at zero, an entrance measured in game time would not advance, so
        // reaching rest shows that these run on unscaled time. The scale is static, hence the
        // reset in the finally block.
        Time.timeScale = 0f;
        try
        {
            page.SetActive(true);
            page.GetComponent<PageAnimHandler>()!.Call_TweenIn();
            _host.RunSeconds(1f);
            Assert.Equal((100f, 1f), (title.transform.position.Y, resume.transform.localScale.X));
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_page_shown_again_before_its_entrance_ended_still_comes_to_rest_where_it_was_built()
    {
        var page = UiParts.Fill(_canvas, "Menu");
        var title = Element("Title", new Vector2(0, 200), page);
        var side = Element("Side", new Vector2(-300, 0), page);
        page.SetActive(false);
        var tween = page.AddComponent<Menu_TweenUI>();
        tween.MoveObj = [title];
        tween.MoveObj_FromLeft = [side];
        page.SetActive(true);
        _host.RunSeconds(0.25f);   // both in flight
        // Switched off in mid-flight, the elements stand away from their rest places. The second
        // entrance must still aim at the built 200 and -300, not at the spots where they were
        // caught.
        page.SetActive(false);
        page.SetActive(true);
        _host.RunSeconds(1.5f);
        Assert.Equal((200f, -300f), (title.transform.position.Y, side.transform.position.X));
    }

    [Theory]
    [InlineData(typeof(Menu_TweenUI))]
    [InlineData(typeof(Upgrade_TweenUI))]
    public void The_menu_and_the_store_pass_over_empty_and_destroyed_entries(Type member)
    {
        var page = UiParts.Fill(_canvas, "Page");
        var title = Element("Title", new Vector2(0, 200), page);
        var gone = Element("Gone", Vector2.Zero, page);
        page.SetActive(false);
        // Both types derive from PageTween, which lets one test body fill the same lists for
        // either of them.
        var tween = (PageTween)page.AddComponent(member);
        // Destroyed at once, so gone is a non-null reference to a dead object, which is a
        // different case from the null entries in the lists.
        EngineObject.DestroyImmediate(gone);
        tween.MoveObj = [null, gone, title];
        tween.ScaleObj = [gone, null];
        tween.MoveObj_FromLeft = [null];
        tween.MoveObj_FromRight = [gone];
        tween.MoveObj_FromDown = [null];
        tween.AlphaObjs = [null, gone];
        page.SetActive(true);
        // The page is entered by enabling and again by this call. The title is the only live
        // entry, so it must still come to rest at 200 after the empty ones are skipped.
        tween.Call_TweenIn();
        _host.RunSeconds(1f);
        Assert.Equal((true, 200f), (page.activeSelf, title.transform.position.Y));
    }
}
