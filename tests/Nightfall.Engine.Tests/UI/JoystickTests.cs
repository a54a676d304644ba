/*
 * Checks the on-screen joystick and the radar, two controls that turn positions into offsets
 * within a limited radius. For both, the pure calculation is tested first, through
 * Joystick.Deflection and RadarMinimap.PlaceOf, and then the component in a built scene. Joystick
 * tests send touches or held keys and read the deflection, the knob and the base; the radar test
 * runs frames and reads where the marks were placed. A radar mark only reflects a camera turn
 * after another frame has run.
 */
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class JoystickTests
{
    [Theory]
    [InlineData(30, 30, 0.6f, 0.6f)]          // diagonal inside the radius
    [InlineData(1, 0, 0.02f, 0f)]             // a tiny push still counts
    [InlineData(100, 0, 1f, 0f)]              // clamped at the radius
    [InlineData(-100, 100, -0.7071f, 0.7071f)] // clamped on the diagonal: length 1, not √2
    [InlineData(0, -50, 0f, -1f)]
    public void DeflectionIsTheOffsetOverTheRadiusClampedToTheCircle(float dx, float dy, float h, float v)
    {
        // The arguments are offset, radius and dead zone. For example (30, 30) / 50 gives (0.6,
        // 0.6) with length 0.85 and stays, while (-100, 100) has length 2.83 after dividing and is
        // scaled back to 1.
        var d = Joystick.Deflection(new Vector2(dx, dy), 50f, 0f);
        Assert.Equal(h, d.X, 3);
        Assert.Equal(v, d.Y, 3);
    }

    [Fact]
    public void DeadZoneSwallowsSmallPushes()
    {
        // 4 / 50 = 0.08 is under the dead zone of 0.1 and gives nothing. The next push, 10 / 50 =
        // 0.2, comes through at full value and isn't rescaled to start from the zone's edge.
        Assert.Equal(Vector2.Zero, Joystick.Deflection(new Vector2(4, 0), 50f, 0.1f));
        Assert.Equal(0.2f, Joystick.Deflection(new Vector2(10, 0), 50f, 0.1f).X, 3);
    }

    private static (Joystick stick, RectTransform bg, RectTransform knob) Build(bool movable = false)
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        // Offset from the screen centre (640, 360), the zone is centred on (300, 200) and spans x
        // 100..500 and y 50..350.
        var zone = UiKit.Rt(canvas, "JoystickZone", new Vector2(-340, -160), new Vector2(400, 300));
        // The image is invisible but still takes touches for the whole zone. The base and knob
        // below turn raycasts off, so a touch on them goes to the zone.
        zone.gameObject.AddComponent<Image>().color = Color.clear;
        var bg = UiKit.Rt(zone, "JoystickBase", Vector2.Zero, new Vector2(100, 100));
        bg.gameObject.AddComponent<Image>().raycastTarget = false;
        var knob = UiKit.Rt(bg, "JoystickKnob", Vector2.Zero, new Vector2(40, 40));
        knob.gameObject.AddComponent<Image>().raycastTarget = false;
        var stick = zone.gameObject.AddComponent<Joystick>();
        stick.background = bg; stick.handle = knob; stick.movable = movable;
        UiKit.Frame();
        return (stick, bg, knob);
    }

    [Fact]
    public void DraggingDeflectsAndReleasingCentres()
    {
        var (stick, _, knob) = Build();
        var centre = new Vector2(300, 200); // the zone's centre on screen

        UiKit.Touch(centre, TouchPhase.Began);
        UiKit.Touch(centre + new Vector2(20, 20), TouchPhase.Moved);
        // The base is 100 wide, so the radius is 50 and an offset of 20 gives 20 / 50 = 0.4.
        Assert.Equal(0.4f, stick.Horizontal, 3);
        Assert.Equal(0.4f, stick.Vertical, 3);
        Assert.Equal(new Vector2(20, 20), knob.anchoredPosition);

        // The finger is now outside the zone, whose top is at y 350, yet the stick keeps following
        // it because the touch began there. The knob stops at the radius of 50.
        UiKit.Touch(centre + new Vector2(0, 300), TouchPhase.Moved); // far beyond the base and even the zone
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 50), knob.anchoredPosition);

        UiKit.Touch(centre + new Vector2(0, 300), TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void MovableBaseJumpsToTheFingerAndGoesHomeAfter()
    {
        var (stick, bg, _) = Build(movable: true);
        // Inside the zone but left of the resting base, which starts at x 250, so a fixed base
        // would report a deflection here.
        var press = new Vector2(200, 150);

        UiKit.Touch(press, TouchPhase.Began);
        Assert.Equal(press.X, UiLayout.Compute(bg.gameObject).screenCenter.X, 2);
        // The base has moved under the finger, so the press itself is the new centre and gives no
        // deflection.
        Assert.Equal(Vector2.Zero, stick.Direction);
        UiKit.Touch(press + new Vector2(-25, 0), TouchPhase.Moved);
        Assert.Equal(-0.5f, stick.Horizontal, 3);

        UiKit.Touch(press, TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, bg.anchoredPosition);
    }

    [Fact]
    public void KeysDeflectTheStickWhileNoFingerHoldsIt()
    {
        var (stick, _, _) = Build();
        // Keys go straight to the input feed without any touch. Up and right together would have
        // length 1.41, so they are scaled to 0.7071 each.
        InputFeed.BeginFrame(); InputFeed.SetHeld(KeyCode.W); InputFeed.SetHeld(KeyCode.D); InputFeed.EndFrame();
        Assert.Equal(0.7071f, stick.Horizontal, 3);
        Assert.Equal(0.7071f, stick.Vertical, 3);

        stick.gameObject.SetActive(false); // a hidden stick gives nothing
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    private sealed class StickReader : Component
    {
        public Joystick? stick;
        public readonly List<float> seen = new();
        /// <summary>
        /// Takes one reading per update, so the last entry is what a player script would have seen
        /// in the latest frame. The stick must be assigned before the first update.
        /// </summary>
        protected internal override void Update() => seen.Add(stick!.Horizontal);
    }

    [Fact]
    public void APlayerUpdatingFirstStillSeesThisFramesDeflection()
    {
        UiKit.Reset();
        var reader = new GameObject("Player").AddComponent<StickReader>(); // enabled before any UI exists
        var canvas = UiKit.Canvas();
        var zone = UiKit.Rt(canvas, "Joystick", Vector2.Zero, new Vector2(100, 100));
        zone.gameObject.AddComponent<Image>();
        reader.stick = zone.gameObject.AddComponent<Joystick>();

        // The stick has no background or handle here, and 25 pixels give 0.5, so the radius is
        // half of its own 100-unit width.
        UiKit.Touch(UiKit.Centre + new Vector2(25, 0), TouchPhase.Began);

        Assert.Equal(0.5f, reader.seen[^1], 3);
    }

    [Fact]
    public void TheLookRuleSeesTheJoystickUnderTheFinger()
    {
        Build();
        var names = EventSystem.current!.RaycastAll(new Vector2(300, 200)).Select(h => h.gameObject.name);
        // The match is on part of an object's name. Base and knob are no raycast targets, so it is
        // the name "JoystickZone" that has to contain the word.
        Assert.Contains(names, n => n.Contains("Joystick"));
    }
}

public class RadarTests
{
    [Theory]
    [InlineData(0f, 0, 20, 0f, 0.5f)]     // ahead shows up
    [InlineData(0f, 20, 0, 0.5f, 0f)]     // to the right shows right
    [InlineData(90f, 20, 0, 0f, 0.5f)]    // facing +X, a point on +X is ahead
    [InlineData(90f, 0, 20, -0.5f, 0f)]   // ... and +Z is on the left
    [InlineData(0f, 0, -400, 0f, -1f)]    // beyond the range: on the rim
    public void MarksTurnWithTheYaw(float yaw, float x, float z, float ex, float ey)
    {
        // The target's height of 7 must have no effect, as only x and z are placed. A point 20
        // away at range 40 gives 0.5, and one 400 away is held at 1. With an infinite maximum
        // distance no row may return null.
        var p = RadarMinimap.PlaceOf(Vector3.Zero, yaw, new Vector3(x, 7, z), 40f, float.PositiveInfinity)!.Value;
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Fact]
    public void ShowsAMarkPerEnabledMarkerWithinReach()
    {
        UiKit.Reset();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var canvas = UiKit.Canvas();
        var radar = UiKit.Rt(canvas, "Radar", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<RadarMinimap>();
        // The range sets the scale up to the rim, while maxDistance decides which markers are
        // shown: the one 500 away is left out, not pinned to the rim.
        radar.range = 50; radar.maxDistance = 100;
        var near = new GameObject("Zombie_1").AddComponent<RadarMarker>();
        near.transform.position = new Vector3(0, 0, 25);
        var far = new GameObject("Zombie_2").AddComponent<RadarMarker>();
        far.transform.position = new Vector3(500, 0, 0);
        var dead = new GameObject("Zombie_3").AddComponent<RadarMarker>();
        dead.enabled = false;

        UiKit.Frame();

        Assert.Equal(1, radar.visibleMarkCount);
        // The radar is 200 wide, so its rim is 100 from the centre, and a marker at 25 of range 50
        // sits halfway out at 50.
        Assert.Equal(new Vector2(0, 50), radar.marks[0].rectTransform.anchoredPosition);
        cam.transform.rotation = VectorMath.Euler(0, 90, 0);
        UiKit.Frame();
        // With the camera turned to face +X, the marker on +Z is to the left.
        Assert.Equal(-50f, radar.marks[0].rectTransform.anchoredPosition.X, 2);
    }
}
