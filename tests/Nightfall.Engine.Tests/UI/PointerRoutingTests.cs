/*
 * Feeds made-up touches and mouse positions into small canvases and checks which element the UI
 * event system picks and which handlers then run. Tests start from UiKit.Reset, because world,
 * input and screen are global state that an earlier test may have changed. They then build
 * elements, push input through UiKit one frame at a time, and compare the recorded clicks, names
 * or event log with the expected order. Positions are in screen pixels, with (640, 360) as the
 * centre of the 1280×720 screen.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Each value stands for one change made to the upper button or its holder before the tap. None
    /// is the control case, which shows that the upper button wins when nothing is altered.
    /// </summary>
    public enum Change { None, TopNotRaycastTarget, TopInactive, TopGraphicDisabled, TopGroupPassesThrough, TopGroupAlphaZero, TopClippedAway }

    // Two buttons overlapping at the screen centre: "Lower" drawn first, "Upper" after it.
    [Theory]
    [InlineData(Change.None, "Upper")]
    [InlineData(Change.TopNotRaycastTarget, "Lower")]
    [InlineData(Change.TopInactive, "Lower")]
    [InlineData(Change.TopGraphicDisabled, "Lower")]
    [InlineData(Change.TopGroupPassesThrough, "Lower")]
    [InlineData(Change.TopGroupAlphaZero, "Upper")] // an invisible group still catches the pointer
    [InlineData(Change.TopClippedAway, "Lower")]
    public void TopMostReachableGraphicTakesTheClick(Change change, string expected)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var clicks = new List<string>();
        var (lower, _) = UiKit.Button(canvas, "Lower", Vector2.Zero, new Vector2(200, 200));
        // The upper button sits in a holder of its own so that a CanvasGroup or mask can be put on
        // its parent without touching the lower button, which hangs directly on the canvas.
        var holder = UiKit.Rt(canvas, "Holder", Vector2.Zero, new Vector2(100, 100));
        var (upper, upperImage) = UiKit.Button(holder, "Upper", Vector2.Zero, new Vector2(100, 100));
        lower.BindByName(clicks.Add);
        upper.BindByName(clicks.Add);
        // The first three changes act on the button or its image. The group and mask cases act on
        // the holder, so they also show that the raycast takes the ancestors of a graphic into
        // account.
        switch (change)
        {
            case Change.TopNotRaycastTarget: upperImage.raycastTarget = false; break;
            case Change.TopInactive: upper.gameObject.SetActive(false); break;
            case Change.TopGraphicDisabled: upperImage.enabled = false; break;
            case Change.TopGroupPassesThrough: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Change.TopGroupAlphaZero: holder.gameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case Change.TopClippedAway:
                holder.gameObject.AddComponent<RectMask2D>();
                // The mask spans x 590 to 690 and the moved button spans 650 to 750. The tap at
                // 715 is inside the button's own rectangle but outside the mask, and still inside
                // the lower button, which spans 540 to 740.
                upper.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(60, 0); // half outside the mask
                break;
        }
        UiKit.Frame();

        UiKit.Tap(UiKit.Centre + (change == Change.TopClippedAway ? new Vector2(75, 0) : Vector2.Zero));

        // Comparing the whole list also fails if both buttons were clicked or the same one twice.
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void RaycastAllListsEveryHitTopFirstAcrossCanvases()
    {
        UiKit.Reset();
        var front = UiKit.Canvas("Front", sortingOrder: 5); // created first but sorted above
        var back = UiKit.Canvas("Back", sortingOrder: 0);
        var bg = UiKit.Rt(back, "Background", Vector2.Zero, new Vector2(1280, 720));
        bg.gameObject.AddComponent<Image>();
        UiKit.Rt(back, "JoystickZone", Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        // The label covers the centre too, on the front canvas. It has to be missing from the
        // result because its raycastTarget is off.
        UiKit.Rt(front, "Label", Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Text>().raycastTarget = false;
        UiKit.Rt(front, "Popup", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();

        // No frame has run here, so the event system is requested with EnsureExists. After this
        // call EventSystem.current can be used below.
        var names = EventSystem.EnsureExists().RaycastAll(UiKit.Centre).Select(h => h.gameObject.name).ToArray();

        // The canvas with sorting order 5 comes first. Within the back canvas the later sibling,
        // JoystickZone, lies above Background.
        Assert.Equal(new[] { "Popup", "JoystickZone", "Background" }, names);
        // A point left of the screen edge hits nothing and gives an empty list, although the
        // background fills the screen.
        Assert.Empty(EventSystem.current!.RaycastAll(new Vector2(-5, 10)));
    }

    [Fact]
    public void PointerOverUiFollowsTheFingerAndTheMouse()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        UiKit.Rt(canvas, "Panel", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        UiKit.Frame();
        var es = EventSystem.current!;

        // The panel spans 590 to 690 by 310 to 410, so the finger lands on it. Finger 4 was never
        // reported and must count as not over the UI.
        UiKit.Frame(new Touch { fingerId = 3, position = UiKit.Centre, phase = TouchPhase.Began });
        Assert.True(es.IsPointerOverGameObject(3));
        Assert.False(es.IsPointerOverGameObject(4));

        // The same finger slides off the panel while still down. The answer has to follow its
        // present position, not the place where it was pressed.
        UiKit.Frame(new Touch { fingerId = 3, position = new Vector2(10, 10), phase = TouchPhase.Moved });
        Assert.False(es.IsPointerOverGameObject(3));

        // UiKit.Reset locks the pointer to keep the mouse from hovering, so a test of the mouse
        // has to unlock it first.
        Input.pointerLocked = false;
        // The input is fed by hand without a World.Step, so the query without a finger id has to
        // work from the mouse position just fed.
        InputFeed.BeginFrame();
        InputFeed.SetMouse(UiKit.Centre, Vector2.Zero, Vector2.Zero);
        InputFeed.EndFrame();
        Assert.True(es.IsPointerOverGameObject());
    }

    [Fact]
    public void HandlersGetDownDragAndUpInOrder()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rt(canvas, "Pad", Vector2.Zero, new Vector2(400, 400));
        rt.gameObject.AddComponent<Image>();
        var log = new List<string>();
        var trigger = rt.gameObject.AddComponent<EventTrigger>();
        trigger.onPointerDown.AddListener(e => log.Add($"down {e.position.X}"));
        // This logs where the press started, not where the drag was recognised, so 640 is expected
        // although the finger is at 670 by then.
        trigger.onBeginDrag.AddListener(e => log.Add($"begin {e.pressPosition.X}"));
        trigger.onDrag.AddListener(e => log.Add($"drag {e.delta.X}"));
        trigger.onEndDrag.AddListener(_ => log.Add("end"));
        trigger.onPointerUp.AddListener(_ => log.Add("up"));
        trigger.onPointerClick.AddListener(_ => log.Add("click"));

        // The 60 px path takes two frames' time at one sample per frame, which gives two moves of
        // 30 px each.
        UiKit.Play(TouchGestures.Drag(UiKit.Centre, UiKit.Centre + new Vector2(60, 0), 2 * UiKit.Dt, UiKit.Dt));

        // 30 px is past the drag threshold, so the drag begins on the first move.
        Assert.Equal(new[] { "down 640", "begin 640", "drag 30", "drag 30", "up", "click", "end" }, log);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));
        var after = 0;
        // The throwing listener is added first on purpose: the second one can count only if the
        // exception is caught per listener.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => after++);
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Debug.AddSink(sink);
        // Sinks are registered globally, so this one is removed even when the tap throws.
        // Otherwise it would keep collecting messages from later tests.
        try { UiKit.Tap(UiKit.Centre); }
        finally { Debug.RemoveSink(sink); }

        Assert.Equal(1, after);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void AnEventSystemComesBackWhenItsSceneWentAwayButACanvasStayed()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas("Loading");
        // The canvas must outlive the scene change, while whatever was created for the old scene
        // goes away with it.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var (button, _) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        SceneManager.Register("Next", _ => { });
        // One frame runs before the scene change so that the UI has been active in the old scene.
        UiKit.Frame();
        World.LoadSceneNow("Next"); // the automatic event system lived in the old scene

        // The tap can reach the button only if an event system exists again by the time the touch
        // is handled.
        UiKit.Tap(UiKit.Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFingerThatVanishesCountsAsLifted()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas, "Btn", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UiKit.Touch(UiKit.Centre, TouchPhase.Began);
        UiKit.Touch(UiKit.Centre, TouchPhase.Stationary);
        // A frame with no touches makes finger 0 disappear without an Ended phase. The release is
        // expected at its last known place, which is still on the button, so it counts as a click.
        UiKit.Frame(); // no report: the window stopped sending the held mouse button

        Assert.Equal(1, clicks);
    }
}
