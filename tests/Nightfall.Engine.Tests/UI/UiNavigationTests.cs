/*
 * Drives the focus navigator with simulated keys, sticks, mouse and touches, and checks which
 * control is selected and which buttons were clicked. Menu builds the usual scene, Add creates a
 * button that logs its clicks by name, and Press sends one complete key press, after which Focus
 * tells where the selection went. Tests that need to look at the input in the very frame of a
 * press call UiKit.Type alone, or feed InputFeed and step the world themselves. Navigator hooks
 * and input are static, so Dispose clears them after each test.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: moving among the controls of the page on top, adjusting, scrolling, the mark.</summary>
public sealed class UiNavigationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these three fields start out
    /// fresh; the canvas is set by the test or by Menu.
    /// </summary>
    private Canvas _canvas = null!;
    /// <summary>
    /// Filled by Add and keyed by object name, so names must differ within a test: a repeated one
    /// replaces the earlier button.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();

    public void Dispose()
    {
        // Static hooks outlive the test instance. A playReadsKeys left returning true would keep
        // the arrows from the navigator in whichever test ran next.
        UiNavigator.playReadsKeys = null;
        UiNavigator.markSprite = null;
        InputFeed.Reset();
    }

    /// <summary>
    /// A menu column of three buttons (Play, Settings, Quit from the top) and a small Help button to the right
    /// of Settings; the pointer is free as on a menu page.
    /// </summary>
    private void Menu()
    {
        UiKit.Reset();
        // The navigator leaves the keys to play while the pointer is locked, so without this no
        // arrow press would move the focus.
        Input.pointerLocked = false;
        EventSystem.EnsureExists();
        _canvas = UiKit.Canvas();
        Add(_canvas, "Play", new Vector2(0, 120), new Vector2(300, 70));
        Add(_canvas, "Settings", new Vector2(0, 20), new Vector2(300, 70));
        Add(_canvas, "Quit", new Vector2(0, -80), new Vector2(300, 70));
        Add(_canvas, "Help", new Vector2(260, 30), new Vector2(70, 70));
        UiKit.Frame();
    }

    private Button Add(Component parent, string name, Vector2 pos, Vector2 size)
    {
        var b = UiKit.Button(parent, name, pos, size).button;
        // Logs clicks in the order they happen, so a test can check which button was pressed and
        // also that it was pressed just once.
        b.onClick.AddListener(() => _clicks.Add(name));
        _buttons[name] = b;
        return b;
    }

    /// <summary>
    /// Null both when there is no event system and when nothing is selected.
    /// </summary>
    private static string? Focus() => EventSystem.current?.currentSelectedGameObject?.name;

    // Half a second: long enough for a new page to have come in.
    private static void Settle() { for (var i = 0; i < 32; i++) UiKit.Frame(); }

    private static void Press(params KeyCode[] keys)
    {
        // Type holds the keys for one frame and the empty frame after it releases them. Without
        // that release the next Press of the same key would count as still held, not as a fresh
        // press.
        UiKit.Type("", keys);
        UiKit.Frame();
    }

    [Fact]
    public void The_first_arrow_press_shows_the_focus_on_the_top_control_and_later_ones_move_it()
    {
        Menu();
        Assert.Null(Focus());
        Press(KeyCode.Down);
        Assert.Equal("Play", Focus());
        (KeyCode key, string expected)[] path =
        [
            (KeyCode.Down, "Settings"), (KeyCode.Right, "Help"), (KeyCode.Right, "Help"), (KeyCode.Left, "Settings"),
            (KeyCode.Down, "Quit"), (KeyCode.Down, "Quit"), (KeyCode.Up, "Settings"), (KeyCode.GamepadDpadUp, "Play"),
            (KeyCode.GamepadDpadDown, "Settings"),
        ];
        // The repeated entries are the edges: Right from Help and Down from Quit find nothing
        // further, and the focus stays put instead of wrapping round.
        foreach (var (key, expected) in path)
        {
            Press(key);
            Assert.Equal(expected, Focus());
        }
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void Submit_presses_the_focused_button(KeyCode key)
    {
        Menu();
        // The first Down merely shows the focus, on Play; the second moves it to Settings.
        Press(KeyCode.Down);
        Press(KeyCode.Down);
        Press(key);
        Assert.Equal(["Settings"], _clicks);
    }

    [Fact]
    public void Hidden_disabled_and_covered_controls_are_skipped()
    {
        Menu();
        _buttons["Settings"].interactable = false;
        Press(KeyCode.Down);
        Press(KeyCode.Down);
        // With Settings disabled, the move from Play reaches Quit, straight below. Help is nearer
        // in height but lies far to the side.
        Assert.Equal("Quit", Focus());

        // An opaque panel over Quit (a popup without a page marker) hides it from the focus too.
        var cover = UiKit.Rt(_canvas, "Cover", new Vector2(0, -80), new Vector2(400, 100));
        // The Image is what makes the panel cover things. It spans y −130..−30 around the centre,
        // which hides all of Quit (−115..−45) and stays clear of Settings, whose lower edge is at
        // −15.
        cover.gameObject.AddComponent<Image>();
        Settle();
        Assert.DoesNotContain(_buttons["Quit"], UiNavigator.Candidates());
        Assert.Equal("Play", Focus()); // the focus left the covered control for the first one still reachable
        _buttons["Help"].gameObject.SetActive(false);
        // One button is left for three different reasons: Settings is disabled, Quit is covered
        // and Help is inactive.
        Assert.Equal(["Play"], UiNavigator.Candidates().Select(c => c.name));
    }

    [Fact]
    public void Only_the_page_on_top_takes_the_focus_and_closing_it_hands_the_focus_back()
    {
        Menu();
        // The popup spans x −250..250, so Help, centred at x = 260, sticks out past it. Being
        // covered cannot account for Help being skipped; the UiPage marker has to.
        var popup = UiKit.Rt(_canvas, "Popup", new Vector2(0, 0), new Vector2(500, 300));
        popup.gameObject.AddComponent<Image>();
        popup.gameObject.AddComponent<UiPage>();
        var ok = Add(popup, "Ok", new Vector2(-100, -80), new Vector2(160, 60));
        Add(popup, "Cancel", new Vector2(100, -80), new Vector2(160, 60));
        ok.isPageMain = true;
        UiKit.Frame();

        Press(KeyCode.Up);
        Assert.Equal("Ok", Focus()); // a page starts on its main button
        Press(KeyCode.Right);
        Assert.Equal("Cancel", Focus());
        Press(KeyCode.Up);
        Assert.Equal("Cancel", Focus()); // Help and Play lie that way, but under the page

        popup.gameObject.SetActive(false);
        UiKit.Frame();
        // The hand-over needs some time to pass. Nothing had the focus before the popup opened, so
        // it lands on the menu's first control.
        Settle();
        Assert.Equal("Play", Focus());
    }

    [Fact]
    public void The_keys_stay_with_play_while_the_pointer_is_locked_or_play_reads_them()
    {
        Menu();
        Input.pointerLocked = true;
        Press(KeyCode.Down);
        Assert.Null(Focus());

        Input.pointerLocked = false;
        // The hook is asked again as play goes on: replacing it with one that returns false,
        // further down, gives the arrows back without rebuilding the menu.
        UiNavigator.playReadsKeys = () => true;
        Press(KeyCode.Down);
        Assert.Null(Focus());
        Assert.False(UiNavigator.active);

        UiNavigator.playReadsKeys = () => false;
        Press(KeyCode.Down);
        Assert.Equal("Play", Focus());
    }

    [Fact]
    public void Left_and_right_adjust_a_focused_slider_and_switch_and_up_and_down_move_on()
    {
        Menu();
        var sliderRt = UiKit.Rt(_canvas, "Volume", new Vector2(0, -180), new Vector2(300, 40));
        sliderRt.gameObject.AddComponent<Image>();
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        var toggleRt = UiKit.Rt(_canvas, "Vsync", new Vector2(0, -260), new Vector2(300, 40));
        toggleRt.gameObject.AddComponent<Image>();
        var toggle = toggleRt.gameObject.AddComponent<Toggle>();
        UiKit.Frame();

        // This press shows the focus on Play, and the three after it pass Settings and Quit to
        // reach the slider.
        Press(KeyCode.Down);
        foreach (var _ in Enumerable.Range(0, 3)) Press(KeyCode.Down);
        Assert.Equal("Volume", Focus());
        Press(KeyCode.Right);
        // One press moves the value by 0.05, so one to the right and two to the left run 0.5,
        // 0.55, 0.5, 0.45. The focus must not leave sideways meanwhile.
        Assert.Equal(0.55f, slider.value, 3);
        Press(KeyCode.Left);
        Press(KeyCode.Left);
        Assert.Equal(0.45f, slider.value, 3);
        Assert.Equal("Volume", Focus());

        Press(KeyCode.Down);
        Assert.Equal("Vsync", Focus());
        Press(KeyCode.Right);
        Assert.True(toggle.isOn);
        // Right means on and Left means off; neither flips the switch, so a second Right changes
        // nothing.
        Press(KeyCode.Right);
        Assert.True(toggle.isOn);
        Press(KeyCode.Left);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void A_held_key_or_stick_repeats_after_a_pause()
    {
        UiKit.Reset();
        Input.pointerLocked = false;
        EventSystem.EnsureExists();
        _canvas = UiKit.Canvas();
        for (var i = 0; i < 6; i++) Add(_canvas, $"Row{i}", new Vector2(0, 250 - i * 100), new Vector2(300, 60));
        UiKit.Frame();

        // Keeps a key or stick down across frames, which Press cannot do. The input is fed anew in
        // each frame, between BeginFrame and EndFrame and before the step that reads it. The
        // closing empty frame lets go, so the next Hold starts with a fresh press.
        void Hold(int frames, string? stick)
        {
            for (var f = 0; f < frames; f++)
            {
                InputFeed.BeginFrame();
                if (stick == null) InputFeed.SetHeld(KeyCode.Down);
                else InputFeed.SetAnalog(stick, -0.9f);
                InputFeed.EndFrame();
                World.Step(UiKit.Dt);
            }
            UiKit.Frame();
        }

        Hold(1, null);
        Assert.Equal("Row0", Focus());
        Hold(20, null); // a third of a second: not yet repeating
        Assert.Equal("Row1", Focus());
        // 36 frames are about 0.6 s: the press itself moves to Row2 and the two repeats to Row3
        // and Row4. A third repeat would come at 0.64 s, after the release.
        Hold(36, null); // a fresh press, then repeats at 0.4 s and 0.52 s
        Assert.Equal("Row4", Focus());
        Hold(1, "LeftStickY");
        Assert.Equal("Row5", Focus());
    }

    [Fact]
    public void Moving_down_a_long_list_scrolls_it_to_keep_the_focus_in_sight()
    {
        UiKit.Reset();
        Input.pointerLocked = false;
        EventSystem.EnsureExists();
        _canvas = UiKit.Canvas();
        var view = UiKit.Rt(_canvas, "View", Vector2.Zero, new Vector2(400, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content hangs from the view's top edge and is 1000 tall in a view of 300, so 700
        // units can be scrolled.
        var content = UiKit.Rt(view, "Content", Vector2.Zero, new Vector2(0, 1000), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        for (var i = 0; i < 10; i++)
            Add(content, $"Row{i}", new Vector2(0, -50 - i * 100), new Vector2(300, 80)).GetComponent<RectTransform>()!.anchorMin = new Vector2(0.5f, 1);
        // With both anchors at (0.5, 1), each row's offset counts down from the top of the
        // content. Row2 ends 290 below the top and still fits, but Row3 ends at 390, so scrolling
        // has to start there, by at least 90.
        foreach (var b in _buttons.Values) b.GetComponent<RectTransform>()!.anchorMax = new Vector2(0.5f, 1);
        UiKit.Frame();

        Press(KeyCode.Down);
        Assert.Equal("Row0", Focus());
        for (var i = 1; i < 10; i++)
        {
            Press(KeyCode.Down);
            Assert.Equal($"Row{i}", Focus());
            var b = UiLayout.Compute(_buttons[$"Row{i}"].gameObject).ScreenBounds();
            var v = UiLayout.Compute(view.gameObject).ScreenBounds();
            // Checked after each move, so the scroll has to be done by the end of that press.
            // Bounds are in screen pixels, with half a pixel allowed for rounding.
            Assert.True(b.yMin >= v.yMin - 0.5f && b.yMax <= v.yMax + 0.5f, $"Row{i} at {b.yMin}..{b.yMax} outside {v.yMin}..{v.yMax}");
        }
        Press(KeyCode.Up);
        Assert.Equal("Row8", Focus());
    }

    [Fact]
    public void The_mark_rings_the_focus_and_leaves_when_the_mouse_moves()
    {
        Menu();
        UiNavigator.markSprite = new Sprite(new Texture2D(4, 4), "ring");
        Press(KeyCode.Down);
        var mark = _buttons["Play"].transform.Find("FocusMark");
        Assert.NotNull(mark);
        Assert.True(mark!.gameObject.activeInHierarchy);
        // The mark lies over the button, so it must not catch the pointer itself.
        Assert.False(mark.gameObject.GetComponent<Image>()!.raycastTarget);
        Assert.True(UiNavigator.showing);

        Press(KeyCode.Down);
        // Sameness matters: one mark object travels from control to control as a child of the
        // focused one, instead of one being made for each.
        Assert.Same(mark, _buttons["Settings"].transform.Find("FocusMark"));

        // Moving the mouse hides the mark without destroying it, so the reference taken above is
        // still good for the check.
        InputFeed.BeginFrame();
        InputFeed.SetMousePosition(new Vector2(10, 10));
        InputFeed.EndFrame();
        World.Step(UiKit.Dt);
        Assert.False(mark.gameObject.activeInHierarchy);
        Assert.False(UiNavigator.showing);
    }

    [Fact]
    public void A_key_prompt_takes_the_next_press_before_the_page_and_escape_or_b_cancel_it()
    {
        Menu();
        var got = new List<KeyCode?>();
        KeyCapture.Begin(got.Add);
        Press(KeyCode.Down);
        // The callback runs once with the key pressed, and the prompt is then over, so each
        // further capture needs its own Begin.
        Assert.Equal([KeyCode.Down], got);
        Assert.Null(Focus()); // the arrow did not also move the focus

        foreach (var cancel in new[] { KeyCode.Escape, KeyCode.GamepadB })
        {
            KeyCapture.Begin(got.Add);
            // Type without the releasing frame, because GetKeyDown has to be read in the frame of
            // the press. A cancelled prompt still calls back, with null.
            UiKit.Type("", cancel);
            Assert.False(Input.GetKeyDown(cancel)); // the page's back key does not see it
            UiKit.Frame();
        }
        Assert.Equal([KeyCode.Down, null, null], got);

        // A mouse button bound at the prompt does not click what lies under the pointer.
        KeyCapture.Begin(got.Add);
        // This is the middle of Play. Button and touch are fed together, as a real click would
        // arrive, so if the press got through, the release below would log a click on Play.
        var at = UiKit.Centre + new Vector2(0, 120);
        InputFeed.BeginFrame();
        InputFeed.SetHeld(KeyCode.Mouse0);
        InputFeed.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began });
        InputFeed.EndFrame();
        World.Step(UiKit.Dt);
        UiKit.Touch(at, TouchPhase.Ended);
        UiKit.Frame();
        Assert.Equal(KeyCode.Mouse0, got[^1]);
        Assert.Empty(_clicks);
        Assert.False(KeyCapture.isWaiting);
    }

    [Fact]
    public void A_gamepads_b_is_the_back_key_on_pages_only()
    {
        Menu();
        UiKit.Type("", KeyCode.GamepadB);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // Releases B, so that the Type below counts as a new press under the changed hook.
        UiKit.Frame();
        UiNavigator.playReadsKeys = () => true;
        UiKit.Type("", KeyCode.GamepadB);
        Assert.True(Input.GetKeyDown(KeyCode.GamepadB));
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void The_back_key_presses_the_back_button_of_the_page_on_top_and_is_used_up(KeyCode key)
    {
        Menu();
        var popup = UiKit.Rt(_canvas, "Popup", Vector2.Zero, new Vector2(500, 300));
        popup.gameObject.AddComponent<Image>();
        popup.gameObject.AddComponent<UiPage>();
        // The flag routes the back key to this button, which is then clicked through onClick like
        // any other, so the click shows up in the log.
        Add(popup, "Close", new Vector2(200, 100), new Vector2(60, 60)).isPageBack = true;
        UiKit.Frame();

        UiKit.Type("", key);
        Assert.Equal(["Close"], _clicks);
        Assert.False(Input.GetKeyDown(KeyCode.Escape)); // nobody else hears this back press

        // A page without a back button leaves the key to whoever listens for it.
        popup.gameObject.SetActive(false);
        // Lets the key go and lets the closed popup drop out, so the next press is fresh and meets
        // no page with a back button.
        UiKit.Frame();
        UiKit.Type("", key);
        // Holds for the B row as well, since on pages B is read as Escape.
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(["Close"], _clicks);
    }

    [Fact]
    public void A_page_that_steers_with_the_arrows_itself_keeps_them_and_its_main_button_takes_submit()
    {
        Menu();
        var page = UiKit.Rt(_canvas, "Carousel", Vector2.Zero, new Vector2(800, 500));
        page.gameObject.AddComponent<Image>();
        page.gameObject.AddComponent<UiPage>().ownsArrows = true;
        Add(page, "Buy", new Vector2(0, -150), new Vector2(200, 60)).isPageMain = true;
        Add(page, "Other", new Vector2(0, 100), new Vector2(200, 60));
        UiKit.Frame();

        // Without ownsArrows, a first arrow press would put the focus on the page's main button,
        // Buy. Here nothing gets selected, and Enter therefore falls through to that main button.
        Press(KeyCode.Up);
        Assert.Null(Focus());
        Press(KeyCode.Enter);
        Assert.Equal(["Buy"], _clicks);
    }
}
