/*
 * Drives sliders, input fields and scroll lists with simulated touches, keys and mouse wheel, and
 * checks the values and layout that result. The builders and the scroll tests reset the UI, create
 * a canvas, add the control and its child rects, then run a frame so that layout exists before any
 * input. Positions are screen pixels with (640, 360) at the centre and y growing upward, so the
 * expected values can be worked out from a control's size.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class SliderTests
{
    // A 400-wide track centred on the screen: x 440..840.
    private static (Slider slider, RectTransform fill, RectTransform handle) Build(SliderDirection dir = SliderDirection.LeftToRight)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var root = UiKit.Rt(canvas, "Slider", Vector2.Zero, new Vector2(400, 40));
        // Anchors from zero to one with no extra size stretch this area over its parent. The
        // slider later moves the anchors of the fill and handle inside such areas.
        var area = UiKit.Rt(root, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var fill = UiKit.Rt(area, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.gameObject.AddComponent<Image>();
        var handleArea = UiKit.Rt(root, "Handle Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var handle = UiKit.Rt(handleArea, "Handle", Vector2.Zero, new Vector2(20, 0));
        handle.gameObject.AddComponent<Image>();
        var bg = root.gameObject.AddComponent<Image>();
        var slider = root.gameObject.AddComponent<Slider>();
        slider.targetGraphic = bg;
        slider.direction = dir;
        slider.fillRect = fill;
        slider.handleRect = handle;
        UiKit.Frame();
        return (slider, fill, handle);
    }

    [Fact]
    public void DraggingMovesTheValueFillAndHandle()
    {
        var (slider, fill, handle) = Build();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The press at x = 480 is 40 of 400 along the track, or 0.1. The release at 740 is 300 of
        // 400, or 0.75.
        UiKit.Play(TouchGestures.Drag(new Vector2(440 + 40, 360), new Vector2(440 + 300, 360), 3 * UiKit.Dt, UiKit.Dt));

        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.1f, seen[0], 3); // the press itself sets the value
        Assert.Equal(0.75f, fill.anchorMax.X, 3);
        Assert.Equal(0.75f, handle.anchorMin.X, 3);
        // The handle's centre is at 440 + 0.75 * 400 = 740, directly under the released pointer.
        Assert.Equal(740f, UiLayout.Compute(handle.gameObject).screenCenter.X, 2);
    }

    [Fact]
    public void WholeNumbersRoundAndRangeClamps()
    {
        var (slider, _, _) = Build();
        slider.minValue = 0; slider.maxValue = 10; slider.wholeNumbers = true;

        // 0.72 of the range 0 to 10 is 7.2, which rounds to 7.
        UiKit.Tap(new Vector2(440 + 0.72f * 400, 360));
        Assert.Equal(7f, slider.value);

        // The drag ends far beyond the track's right end at 840, so the value stops at the
        // maximum.
        UiKit.Play(TouchGestures.Drag(new Vector2(500, 360), new Vector2(2000, 360), 2 * UiKit.Dt, UiKit.Dt));
        Assert.Equal(10f, slider.value);

        slider.value = -4;
        Assert.Equal(0f, slider.value);
        // NaN fails ordinary range comparisons, so it needs its own check that it is not stored.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void ReversedDirectionCountsFromTheOtherEnd()
    {
        var (slider, fill, _) = Build(SliderDirection.RightToLeft);
        // The tap is a quarter of the way from the left, so counted from the right it is 0.75. The
        // fill then covers the right part, from anchor 0.25 on.
        UiKit.Tap(new Vector2(440 + 100, 360));
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.25f, fill.anchorMin.X, 3);
    }

    [Fact]
    public void NotInteractableIgnoresThePointer()
    {
        var (slider, _, _) = Build();
        slider.value = 0.5f;
        slider.interactable = false;
        // This point would give 0.9 on a working slider, so an unchanged 0.5 shows that the tap
        // was ignored. Setting the value from code is a separate path.
        UiKit.Tap(new Vector2(800, 360));
        Assert.Equal(0.5f, slider.value);
    }
}

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the length free, which the typing tests without a limit depend on.
    /// </summary>
    private static InputField Build(int limit = 0)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rt(canvas, "NameInput", Vector2.Zero, new Vector2(300, 50));
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = UiKit.Rt(rt, "Text", Vector2.Zero, new Vector2(280, 40)).gameObject.AddComponent<Text>();
        field.placeholder = UiKit.Rt(rt, "Placeholder", Vector2.Zero, new Vector2(280, 40)).gameObject.AddComponent<Text>();
        field.characterLimit = limit;
        UiKit.Frame();
        return field;
    }

    [Fact]
    public void TypingNeedsFocusFromAClick()
    {
        var field = Build();
        UiKit.Type("ignored");
        Assert.Equal("", field.text);

        UiKit.Tap(UiKit.Centre);
        Assert.True(field.isFocused);
        UiKit.Type("Ab");
        UiKit.Type("c");

        Assert.Equal("Abc", field.text);
        Assert.Equal("Abc", field.textComponent!.text);
        // The placeholder gives way once the field holds text.
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void BackspaceAsCharacterOrKeyRemovesOneCharacterEach()
    {
        var field = Build();
        UiKit.Tap(UiKit.Centre);
        // The emoji takes two UTF-16 units in the string. One backspace must remove both, or half
        // a surrogate pair would stay behind.
        UiKit.Type("héllo👍");
        UiKit.Type("\b");
        Assert.Equal("héllo", field.text);
        // Here the key is reported without a character, and it must still delete.
        UiKit.Type("", KeyCode.Backspace);
        Assert.Equal("héll", field.text);
        UiKit.Type("\b", KeyCode.Backspace); // both reported in one frame count once
        Assert.Equal("hél", field.text);
    }

    [Fact]
    public void CharacterLimitStopsTyping()
    {
        var field = Build(limit: 4);
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        UiKit.Tap(UiKit.Centre);
        UiKit.Type("abcdef");
        Assert.Equal("abcd", field.text);
        // Checks the last text reported, which must already be cut to the limit; how many reports
        // came is left open.
        Assert.Equal("abcd", changes[^1]);
        // The limit holds for text assigned from code as well as for typing.
        field.text = "123456";
        Assert.Equal("1234", field.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnterOrAClickElsewhereEndsTheEdit(bool enter)
    {
        var field = Build();
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        UiKit.Tap(UiKit.Centre);
        UiKit.Type("Zed");
        // The field spans x 490 to 790 and y 335 to 385, so a tap at (50, 50) lands well outside
        // it.
        if (enter) UiKit.Type("", KeyCode.Enter);
        else UiKit.Tap(new Vector2(50, 50));

        Assert.False(field.isFocused);
        // Comparing the whole list also proves that the end of the edit was reported exactly once.
        Assert.Equal(new[] { "Zed" }, ended);
        UiKit.Type("more");
        Assert.Equal("Zed", field.text);
    }

    [Fact]
    public void IntegerValidationDropsOtherCharacters()
    {
        var field = Build();
        field.characterValidation = CharacterValidation.Integer;
        UiKit.Tap(UiKit.Centre);
        UiKit.Type("-4a2.5");
        // The letter and the decimal point are dropped, while the leading minus and the digits
        // stay.
        Assert.Equal("-425", field.text);
    }
}

public class ScrollRectTests
{
    [Fact]
    public void DraggingScrollsAndTheEdgeSpringsBackWithoutClickingTheItem()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var view = UiKit.Rt(canvas, "List", Vector2.Zero, new Vector2(300, 200));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // The content hangs from the top edge and stretches to the view's width. At 1000 high in a
        // view of 200 it can travel 800. The item's centre, 100 below the top, falls on the view's
        // centre, where the drag presses.
        var content = UiKit.Rt(view, "Content", Vector2.Zero, new Vector2(0, 1000), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var (item, _) = UiKit.Button(content, "Item", new Vector2(0, -100), new Vector2(280, 80));
        var clicks = 0;
        item.onClick.AddListener(() => clicks++);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // Without inertia the list stays where the pointer lets go, so the offset can be compared
        // with the drag length.
        scroll.inertia = false;
        UiKit.Frame();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Press on the item and drag the list up by 400.
        UiKit.Play(TouchGestures.Drag(new Vector2(640, 360), new Vector2(640, 760), 4 * UiKit.Dt, UiKit.Dt));
        // The press began on the item, but the drag takes it over, so its release must not count
        // as a click.
        Assert.Equal(0, clicks);
        Assert.Equal(400f, content.anchoredPosition.Y, 1);
        // Position 1 is the top, and 400 of 800 travelled leaves 1 - 0.5 = 0.5.
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);

        // Pulled past the top, it springs back.
        UiKit.Play(TouchGestures.Drag(new Vector2(640, 300), new Vector2(640, -500), 4 * UiKit.Dt, UiKit.Dt));
        // The second drag pulls down by 800 with 400 left to the top. The spring works over time,
        // so it gets 120 frames to settle.
        for (var i = 0; i < 120; i++) UiKit.Frame();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void TheMouseWheelOverAnItemScrollsTheListWhileAConsoleIsReady()
    {
        UiKit.Reset();
        // The window's console keeps a scripted input source for its commands; idle, it must leave the mouse alone.
        using var console = new Nightfall.Engine.Hosting.ScriptedInput();
        var canvas = UiKit.Canvas();
        var view = UiKit.Rt(canvas, "List", Vector2.Zero, new Vector2(300, 200));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rt(view, "Content", Vector2.Zero, new Vector2(0, 1000), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiKit.Button(content, "Item", new Vector2(0, -100), new Vector2(280, 80));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // The lock is static state, so it is set here rather than taken from whatever ran before.
        Input.pointerLocked = false;
        UiKit.Frame();

        // Two notches down with the pointer resting on the item (the wheel reports negative y when turned down).
        InputFeed.BeginFrame();
        // The wheel travels with the pointer position, which decides what lies under it. That is
        // the item, so the scroll must reach the list around it.
        InputFeed.SetMouse(UiKit.Centre, Vector2.Zero, new Vector2(0, -2));
        InputFeed.EndFrame();
        World.Step(UiKit.Dt);

        // Turning down by two notches moves the content up by two steps of the sensitivity,
        // bringing lower entries into view.
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
    }
}
