using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

/// <summary>Open pages and the submit press: Enter, Space and a gamepad's A reach the main button of the page on top.</summary>
public class PageSubmitTests
{
    private sealed class Pages
    {
        public required UiPage Back, Front;
        public required Button BackMain, FrontMain, FrontOther;
        public readonly List<string> Clicks = new();
    }

    /// <summary>Two pages on one canvas, the front one added last (drawn over the back one), each with a main button.</summary>
    private static Pages Build()
    {
        UiKit.Reset();
        EventSystem.EnsureExists();
        var canvas = UiKit.Canvas();
        UiPage Page(string name)
        {
            var rt = UiKit.Rt(canvas, name, Vector2.Zero, new Vector2(600, 400));
            rt.gameObject.AddComponent<Image>();
            return rt.gameObject.AddComponent<UiPage>();
        }
        var back = Page("Back");
        var front = Page("Front");
        var pages = new Pages
        {
            Back = back, Front = front,
            BackMain = UiKit.Button(back, "BackOk", new Vector2(0, -100), new Vector2(200, 60)).button,
            FrontOther = UiKit.Button(front, "FrontClose", new Vector2(200, 150), new Vector2(60, 60)).button,
            FrontMain = UiKit.Button(front, "FrontOk", new Vector2(0, -100), new Vector2(200, 60)).button,
        };
        pages.BackMain.isPageMain = pages.FrontMain.isPageMain = true;
        foreach (var b in new[] { pages.BackMain, pages.FrontMain, pages.FrontOther })
        {
            var name = b.gameObject.name;
            b.onClick.AddListener(() => pages.Clicks.Add(name));
        }
        UiKit.Frame();
        return pages;
    }

    private static void Press(KeyCode key, params KeyCode[] alsoHeld)
    {
        UiKit.Type("", [key, .. alsoHeld]);
        UiKit.Frame();
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void A_submit_press_presses_the_main_button_of_the_page_on_top_once(KeyCode key)
    {
        var p = Build();
        Assert.True(UiPage.anyOpen);
        Assert.Same(p.Front, UiPage.topmost);

        Press(key);
        Assert.Equal(["FrontOk"], p.Clicks);

        // With the front page closed the back one is on top; with both closed nothing is open and submit does nothing.
        p.Front.gameObject.SetActive(false);
        Press(key);
        p.Back.gameObject.SetActive(false);
        Press(key);
        Assert.Equal(["FrontOk", "BackOk"], p.Clicks);
        Assert.False(UiPage.anyOpen);
    }

    [Fact]
    public void The_main_button_is_the_first_shown_and_usable_one_so_alternatives_can_all_be_marked()
    {
        var p = Build();
        p.FrontOther.isPageMain = true;
        p.FrontMain.transform.SetAsFirstSibling();
        Assert.Same(p.FrontMain, p.Front.mainButton);
        p.FrontMain.gameObject.SetActive(false);
        Assert.Same(p.FrontOther, p.Front.mainButton);
        p.FrontOther.interactable = false;
        Assert.Null(p.Front.mainButton);

        Press(KeyCode.Enter);
        Assert.Empty(p.Clicks); // a page on top without a usable main button takes the press and does nothing
    }

    [Fact]
    public void A_control_given_the_keyboard_takes_submit_but_a_control_merely_clicked_does_not()
    {
        var p = Build();
        UiKit.Tap(UiKit.Centre + new Vector2(200, 150)); // clicks FrontClose, which the event system then selects
        Press(KeyCode.Enter);
        Assert.Equal(["FrontClose", "FrontOk"], p.Clicks);

        p.FrontOther.Select(); // as keyboard navigation does
        Press(KeyCode.Enter);
        Assert.Equal(["FrontClose", "FrontOk", "FrontClose"], p.Clicks);
    }

    [Fact]
    public void The_press_that_submitted_is_used_up_until_released_and_alt_enter_is_left_to_the_window()
    {
        var p = Build();
        UiKit.Type("", KeyCode.Space);
        Assert.Equal(["FrontOk"], p.Clicks);
        Assert.False(Input.GetButton("Jump")); // the same Space does not also jump
        UiKit.Type("", KeyCode.Space); // still held
        Assert.False(Input.GetKey(KeyCode.Space));
        UiKit.Frame(); // released
        UiKit.Type("", KeyCode.Space);
        Assert.Equal(2, p.Clicks.Count); // a fresh press submits again

        p.Clicks.Clear();
        UiKit.Frame();
        Press(KeyCode.Enter, KeyCode.LeftAlt);
        Assert.Empty(p.Clicks);
    }
}
