/*
 * Tests single props in small scenes made in code: bursting doors, the blood colour buttons, a
 * blinking highlight, a billboard, a spinner and flickering lights. Each test hands Load a build
 * callback, which creates the objects during the scene load and passes them out through captured
 * variables. The test then advances the host by frames or seconds and reads the objects' state.
 * xUnit creates a new instance of the class for every test case, so each one has its own host,
 * disposed of afterwards.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Props;

public sealed class PropsTests : IDisposable
{
    private const string Scene = "PropsTestScene";
    private readonly GameHost _host = new(new HostOptions(null, 3));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback sets root while the scene loads, so the return value relies on LoadScene having
    /// run it before coming back.
    /// </summary>
    private GameObject Load(Action<GameObject> build)
    {
        GameObject? root = null;
        SceneManager.Register(Scene, _ => { root = new GameObject("Root"); build(root); });
        _host.LoadScene(Scene);
        return root!;
    }

    /// <summary>
    /// The body is kinematic and free of gravity, so the walker stays where the test puts it. The
    /// doors are tried with the tags "Zombie" and "Player".
    /// </summary>
    private static GameObject Walker(string name, Vector3 at, string tag = "Zombie")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        return go;
    }

    /// <summary>
    /// The trigger is a 2 m cube round the root and so reaches 1 m each way. The two pieces stand
    /// outside it at z 3, with x at -1 and 1 from i * 2 - 1. They start kinematic, so a burst shows
    /// as that flag going false.
    /// </summary>
    private static (DoorsOpen doors, Rigidbody[] pieces) Doors(GameObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(2, 2, 2);
        var doors = root.AddComponent<DoorsOpen>();
        doors._rb = Enumerable.Range(0, 2).Select(i =>
        {
            var piece = new GameObject($"Door_{i}");
            piece.transform.position = new Vector3(i * 2 - 1, 1, 3);
            piece.AddComponent<BoxCollider>().size = new Vector3(1, 2, 0.1f);
            var rb = piece.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            return rb;
        }).ToArray();
        return (doors, doors._rb);
    }

    [Fact]
    public void Doors_burst_open_for_the_first_zombie_only_and_never_for_the_player()
    {
        DoorsOpen doors = null!;
        Rigidbody[] pieces = null!;
        Load(root => (doors, pieces) = Doors(root));

        Walker("Player", Vector3.Zero, "Player");
        _host.Frames(3);
        Assert.All(pieces, p => Assert.True(p.isKinematic));

        var first = Walker("Zombie_1", new Vector3(0, 0, 10));
        first.transform.position = Vector3.Zero;
        _host.Frames(3);
        Assert.True(doors._isOpened);
        Assert.All(pieces, p => { Assert.False(p.isKinematic); Assert.True(p.useGravity); });
        Assert.All(pieces, p => Assert.True(p.velocity.Length() > 0.1f));

        // The pieces are frozen again by hand, so a second burst would show up as a piece that is
        // no longer kinematic.
        foreach (var p in pieces) { p.isKinematic = true; p.useGravity = false; }
        Walker("Zombie_2", Vector3.Zero);
        _host.Frames(3);
        Assert.All(pieces, p => Assert.True(p.isKinematic));
    }

    [Fact]
    public void The_B_key_throws_the_doors_again_even_after_they_opened()
    {
        DoorsOpen doors = null!;
        Rigidbody[] pieces = null!;
        Load(root => (doors, pieces) = Doors(root));
        // Only the flag is set; the pieces are still kinematic, so their release below has to come
        // from the key.
        doors._isOpened = true;

        _host.Input.HoldKey(KeyCode.B, 1);
        _host.Frames(2);

        Assert.All(pieces, p => Assert.False(p.isKinematic));
    }

    /// <summary>
    /// The stored choice gets the see-through colour and the other button the solid one: 1 gives a
    /// see-through red and a solid green. The value 3 matches neither, so both buttons keep the
    /// grey they were made with.
    /// </summary>
    [Theory]
    [InlineData(1f, "redT", "green")]
    [InlineData(2f, "red", "greenT")]
    [InlineData(3f, "none", "none")]
    public void The_blood_colour_buttons_show_the_stored_choice_see_through(float stored, string red, string green)
    {
        StaticVariables.BloodColor = stored;
        var colours = new Dictionary<string, Color>
        {
            ["redT"] = new(1, 0, 0, 0.4f), ["greenT"] = new(0, 1, 0, 0.4f), ["red"] = new(1, 0, 0, 1), ["green"] = new(0, 1, 0, 1),
            ["none"] = new(0.5f, 0.5f, 0.5f, 1),
        };
        BloodColor setting = null!;
        Load(root =>
        {
            // The root stays inactive until the buttons and colours are filled in, so that
            // whatever the component does on activation finds them set.
            root.SetActive(false);
            setting = root.AddComponent<BloodColor>();
            setting.redBtn = ButtonNamed(root, "Red", colours["none"]);
            setting.greenBtn = ButtonNamed(root, "Green", colours["none"]);
            (setting.redTransparentClr, setting.greenTransparentClr) = (colours["redT"], colours["greenT"]);
            (setting.redClr, setting.greenClr) = (colours["red"], colours["green"]);
        });

        setting.gameObject.SetActive(true);

        Assert.Equal(colours[red], setting.redBtn!.image!.color);
        Assert.Equal(colours[green], setting.greenBtn!.image!.color);
    }

    [Fact]
    public void Choosing_a_blood_colour_stores_it_and_an_unknown_choice_is_stored_but_repaints_nothing()
    {
        BloodColor setting = null!;
        Load(root =>
        {
            setting = root.AddComponent<BloodColor>();
            setting.redBtn = ButtonNamed(root, "Red", Color.white);
            setting.greenBtn = ButtonNamed(root, "Green", Color.white);
            (setting.redTransparentClr, setting.redClr) = (new Color(1, 0, 0, 0.4f), Color.red);
            (setting.greenTransparentClr, setting.greenClr) = (new Color(0, 1, 0, 0.4f), Color.green);
        });

        setting.BloodColorBtnClicked(2);
        Assert.Equal(2f, StaticVariables.BloodColor);
        Assert.Equal(Color.red, setting.redBtn!.image!.color);
        setting.BloodColorBtnClicked(5);
        Assert.Equal(5f, StaticVariables.BloodColor);
        // Green is still see-through from the earlier choice of 2, which shows that 5 repainted
        // nothing.
        Assert.Equal(new Color(0, 1, 0, 0.4f), setting.greenBtn!.image!.color);
    }

    private static Button ButtonNamed(GameObject parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<Image>().color = color;
        var button = go.AddComponent<Button>();
        // The tests read the painted colour back through button.image, so it has to point at the
        // Image added above.
        button.image = go.GetComponent<Image>();
        return button;
    }

    [Fact]
    public void The_highlight_is_on_for_1_55_seconds_of_every_3_from_the_first_second()
    {
        GameObject mask = null!;
        Load(root =>
        {
            mask = new GameObject("Mask");
            mask.SetActive(false);
            root.AddComponent<HeroGlow>().heroMaskImg = mask;
        });

        // Takes a time since the level loaded and runs only the difference, so the calls must go
        // forward in time: At(1.05f) after At(0.95f) runs 0.1 s. The checks sit on both sides of
        // the switches at 1, 2.55, 4 and 5.55 seconds.
        bool At(float t) { _host.RunSeconds(t - Time.timeSinceLevelLoad); return mask.activeSelf; }
        Assert.False(At(0.95f));
        Assert.True(At(1.05f));
        Assert.True(At(2.5f));
        Assert.False(At(2.6f));
        Assert.False(At(3.95f));
        Assert.True(At(4.05f));
        Assert.False(At(5.6f));
    }

    [Fact]
    public void A_billboard_faces_the_camera_and_is_gone_after_4_seconds()
    {
        GameObject board = null!;
        Load(root =>
        {
            new GameObject("FPCamera").transform.position = new Vector3(0, 0, -5);
            board = new GameObject("Billboard");
            board.transform.position = new Vector3(5, 0, -5);
            board.AddComponent<LookAt>();
        });
        _host.Frames(1);

        // The board is 5 m along x from the camera at the same height and depth, so the expected
        // forward axis, +X, points away from the camera.
        Assert.True(Vector3.Distance(Vector3.UnitX, board.transform.forward) < 1e-4f);
        _host.RunSeconds(3.9f);
        // The engine object's conversion to bool is tested here, not the reference, which stays
        // non-null after the board is destroyed.
        Assert.True(board);
        _host.RunSeconds(0.2f);
        Assert.False(board);
    }

    [Fact]
    public void The_spinner_waits_a_fifth_of_a_second_then_turns_about_the_downward_axis()
    {
        RotateGameobj spinner = null!;
        Load(root => { spinner = root.AddComponent<RotateGameobj>(); spinner.camSpeed = 90f; });

        _host.RunSeconds(0.15f);
        Assert.Equal(Quaternion.Identity, spinner.transform.rotation);
        // 0.15 + 1.05 - 0.2 of waiting leaves 1 second, or 90 degrees. About the downward axis
        // that takes forward from +Z to -X.
        _host.RunSeconds(1.05f); // about one second of turning at 90 degrees a second
        var forward = spinner.transform.forward;
        Assert.True(forward.X < -0.99f, $"forward {forward}");
    }

    [Fact]
    public void Each_flickering_light_wanders_within_its_bounds_on_its_own_track()
    {
        var lights = new List<Light>();
        Load(root =>
        {
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject($"Lamp_{i}");
                lights.Add(go.AddComponent<Light>());
                go.AddComponent<Lightflicker>();
            }
        });
        var seen = lights.Select(_ => new List<float>()).ToList();
        for (var f = 0; f < 120; f++)
        {
            _host.Frame();
            for (var i = 0; i < lights.Count; i++) seen[i].Add(lights[i].intensity);
        }

        Assert.All(seen.SelectMany(v => v), v => Assert.InRange(v, 0.5f, 2.5f));
        // A light stuck at one value would pass the range check above, so a spread of more than
        // 0.1 is required as well.
        Assert.All(seen, v => Assert.True(v.Max() - v.Min() > 0.1f, "the light barely changes"));
        // The lists are compared value by value, so two lights flickering in step would fail here.
        Assert.NotEqual(seen[0], seen[1]);
    }
}
