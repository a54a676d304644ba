/*
 * Checks how a UI button reacts to touches and whether a probe can find a point to click it at.
 * The tests call UiKit.Reset first and build a fresh canvas, because UiKit is static and sends
 * touches without being told which canvas they are for. They then add a button, count its clicks
 * through a listener and feed touch phases in the order Began, Moved, Ended, or a whole Tap. The
 * last tests ask UiProbe for a point by object name and compare its answer, or its stated reason
 * for refusing.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Inside = UiKit.Centre;
    /// <summary>
    /// 300 pixels to the side is well past the edge, since the buttons tested with it are 100 wide
    /// and reach only 50 from the centre.
    /// </summary>
    private static readonly Vector2 Outside = UiKit.Centre + new Vector2(300, 0);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]   // pressed on it, released elsewhere
    [InlineData(false, true, 0)]   // pressed elsewhere, released on it
    public void ClicksOnlyWhenPressAndReleaseAreOnIt(bool pressInside, bool releaseInside, int expected)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UiKit.Touch(pressInside ? Inside : Outside, TouchPhase.Began);
        // The finger is moved to the release point before it lifts, so the release comes from a
        // pointer that is already there, as in a real drag.
        UiKit.Touch(releaseInside ? Inside : Outside, TouchPhase.Moved);
        UiKit.Touch(releaseInside ? Inside : Outside, TouchPhase.Ended);

        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// The row with both flags false is the control: the same tap must click and must not leave the
    /// disabled tint, so the other rows can't pass merely because the tap missed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NotInteractableMeansNoClickAndTheDisabledTint(bool viaButton, bool viaGroup)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (viaButton) button.interactable = false;
        // The group sits on the canvas object, not on the button, so this case shows that the
        // setting reaches a button from an ancestor.
        if (viaGroup) canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        UiKit.Frame();

        UiKit.Tap(Inside);

        var off = viaButton || viaGroup;
        Assert.Equal(off ? 0 : 1, clicks);
        Assert.Equal(off, image.tintColor == button.colors.disabledColor);
        Assert.Equal(Color.white, image.color); // the tint never overwrites the colour the game set
    }

    [Fact]
    public void PressedStateTintsWhileHeldInside()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));

        UiKit.Touch(Inside, TouchPhase.Began);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(button.colors.pressedColor, image.tintColor);

        UiKit.Touch(Outside, TouchPhase.Moved);
        // Only leaving Pressed is required here; which state follows is left open.
        Assert.NotEqual(SelectionState.Pressed, button.currentSelectionState);

        UiKit.Touch(Outside, TouchPhase.Ended);
        Assert.NotEqual(button.colors.pressedColor, image.tintColor);
    }

    [Fact]
    public void BindByNameReportsTheNameAtClickTime()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas, "Btn_Pause", Vector2.Zero, new Vector2(100, 100));
        var names = new List<string>();
        button.BindByName(names.Add);

        UiKit.Tap(Inside);
        // Renaming between the taps tells the two readings apart: a name captured when binding
        // would give "Btn_Pause" twice.
        button.gameObject.name = "clicked";
        UiKit.Tap(Inside);

        Assert.Equal(new[] { "Btn_Pause", "clicked" }, names);
    }

    [Fact]
    public void ALabelOnTheButtonDoesNotStealTheClick()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(200, 80));
        // The 180 by 60 label covers the middle of the 200 by 80 button, so a tap at the centre
        // lands on the text first and has to reach the button beneath it.
        UiKit.Rt(button, "Label", Vector2.Zero, new Vector2(180, 60)).gameObject.AddComponent<Text>().text = "Play";
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The probe's reason is passed as the assertion message, so a failure says what blocked
        // the point.
        Assert.True(UiProbe.TryFindClickPoint("Btn", out var at, out var why), why);
        UiKit.Tap(at);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("Missing", "no active object")]
    [InlineData("Covered", "covered by 'Cover'")]
    [InlineData("Disabled", "not interactable")]
    [InlineData("Plain", "no button")]
    [InlineData("Faded", "faded out")]
    public void ClickPointProbeExplainsWhyItCannotClick(string name, string reason)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        UiKit.Button(canvas, "Covered", Vector2.Zero, new Vector2(100, 100));
        // Added after "Covered", the cover lies on top of it. It reaches 150 from the centre,
        // while the other objects start at least 200 away on one axis, so they fail for their own
        // reasons and not for being covered.
        UiKit.Rt(canvas, "Cover", Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        UiKit.Button(canvas, "Disabled", new Vector2(400, 0), new Vector2(100, 100)).button.interactable = false;
        UiKit.Rt(canvas, "Plain", new Vector2(-400, 0), new Vector2(100, 100)).gameObject.AddComponent<Image>();
        UiKit.Button(canvas, "Faded", new Vector2(0, 250), new Vector2(100, 100)).button.gameObject.AddComponent<CanvasGroup>().alpha = 0;

        Assert.False(UiProbe.TryFindClickPoint(name, out _, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void ProbeFindsTheCentreInScreenPixelsAtOddWindowSizes()
    {
        UiKit.Reset(1919, 1079);
        var canvas = UiKit.Canvas();
        // Anchors and pivot are at the top-right corner, so the centre lies 20 + 100 / 2 = 70
        // units left of it and 20 + 60 / 2 = 50 units below it.
        var rt = UiKit.Rt(canvas, "Btn_Home", new Vector2(-20, -20), new Vector2(100, 60), Vector2.One, Vector2.One, Vector2.One);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Assert.True(UiProbe.TryFindClickPoint("Btn_Home", out var at, out _));
        // The offsets are canvas units and must be scaled to pixels: with s about 1.4989 the
        // expected point is near (1814.08, 1004.05).
        var s = canvas.ScaleFactorFor(1919, 1079);
        Assert.Equal(1919 - 70 * s, at.X, 2);
        Assert.Equal(1079 - 50 * s, at.Y, 2);
        UiKit.Tap(at);
        Assert.Equal(1, clicks);
    }
}
