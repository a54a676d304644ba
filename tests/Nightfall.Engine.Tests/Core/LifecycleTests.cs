/*
 * Checks the order and timing of component callbacks, scene loads, object lookups and destruction.
 * Probe components write their callbacks as "label:callback" into one static journal, and the
 * tests step the world by hand and compare the journal or the lookups with what is expected. World
 * and journal are shared static state, so the constructors clear both before each test. Most
 * probes come from Make, which labels them before their first callback; tests that add a Probe
 * directly show what happens with and without that delay.
 */
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Core;

/// <summary>Records every callback in one shared journal so tests can check the order across objects.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Static, so that entries from several probes fall into one sequence; a test clears it midway
    /// to look at later frames only.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string label = "";
    /// <summary>
    /// Runs after the Update entry has been written, so the entry is there even if the action
    /// throws.
    /// </summary>
    public Action<Probe>? onUpdate;

    private void Note(string what) => Journal.Add($"{label}:{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests
{
    public LifecycleTests() { World.Reset(); Probe.Journal.Clear(); }

    /// <summary>
    /// Builds a labelled probe, optionally under a parent or inactive. The construction scope holds
    /// back Awake and OnEnable until the method returns, by which time the label and active state
    /// are set; without it the first entries would read ":Awake" with no label.
    /// </summary>
    private static Probe Make(string label, GameObject? parent = null, bool active = true)
    {
        using var _ = World.BeginConstruction();
        var go = new GameObject(label);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    [Fact]
    public void Callbacks_run_in_order_from_creation_to_destruction()
    {
        var p = Make("a");
        World.Step(1 / 60f);
        World.Step(1 / 60f);
        p.gameObject.SetActive(false);
        EngineObject.Destroy(p.gameObject);
        World.Step(1 / 60f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" },
            Probe.Journal);
        // The destroyed object compares equal to null even though the test still holds the probe.
        Assert.True(p.gameObject == null);
    }

    /// <summary>
    /// The label is set after AddComponent, yet Awake already records it, so callbacks wait until
    /// the scene's build action is done. Both Start calls come from LoadSceneNow itself, with no
    /// World.Step.
    /// </summary>
    [Fact]
    public void A_scene_load_creates_and_enables_everything_before_any_start()
    {
        SceneManager.Register("two", _ =>
        {
            foreach (var name in new[] { "x", "y" }) { var go = new GameObject(name); go.AddComponent<Probe>().label = name; }
        });
        World.LoadSceneNow("two");
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "y:Awake", "y:OnEnable", "x:Start", "y:Start" }, Probe.Journal);
    }

    [Fact]
    public void An_object_created_during_a_frame_awakes_at_once_and_starts_before_its_first_update()
    {
        var spawner = Make("s");
        Probe? child = null;
        spawner.onUpdate = _ =>
        {
            // Limits the spawning to the first update, since the spawner updates in both steps.
            if (child != null) return;
            var go = new GameObject("c");
            child = go.AddComponent<Probe>();
            child.label = "c";
            Probe.Journal.Add("spawned");
        };
        World.Step(1 / 60f);
        World.Step(1 / 60f);
        // Two steps give the child only one Update and one LateUpdate: it is created during the
        // spawner's update, sits out the rest of that frame and gets Start, Update and LateUpdate
        // in the second.
        var c = Probe.Journal.Where(e => e.StartsWith("c:", StringComparison.Ordinal) || e == "spawned").ToList();
        // The label is set after AddComponent, so Awake and OnEnable record an empty label.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Probe.Journal.SkipWhile(e => e != "s:Update").Skip(1).Take(2));
        Assert.Equal(new[] { "spawned", "c:Start", "c:Update", "c:LateUpdate" }, c);
    }

    [Fact]
    public void Inactive_objects_awake_on_first_activation_and_deactivation_disables_descendants()
    {
        var parent = Make("p");
        var kid = Make("k", parent.gameObject, active: false);
        World.Step(1 / 60f);
        Assert.DoesNotContain("k:Awake", Probe.Journal);
        kid.gameObject.SetActive(true);
        Assert.Contains("k:Awake", Probe.Journal);
        Probe.Journal.Clear();
        // The callbacks run within SetActive, parent before child. The child keeps its own active
        // flag and is inactive only through its parent, hence activeSelf true and
        // activeInHierarchy false.
        parent.gameObject.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "k:OnDisable" }, Probe.Journal);
        Assert.False(kid.gameObject.activeInHierarchy);
        Assert.True(kid.gameObject.activeSelf);
        World.Step(1 / 60f);
        Assert.DoesNotContain("k:Update", Probe.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_but_not_its_object()
    {
        var p = Make("a");
        World.Step(1 / 60f);
        p.enabled = false;
        // Drops the OnDisable entry that switching off has just written, so that an empty journal
        // means no frame callbacks.
        Probe.Journal.Clear();
        World.Step(1 / 60f);
        Assert.Empty(Probe.Journal);
        p.enabled = true;
        World.Step(1 / 60f);
        // Switching on again repeats OnEnable but not Awake or Start, which run once in a
        // component's life.
        Assert.Equal(new[] { "a:OnEnable", "a:Update", "a:LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        var p = Make("a");
        EngineObject.Destroy(p.gameObject, 0.5f);
        Time.timeScale = 0f;
        // A full second of steps at time scale 0 must not use up any of the 0.5 s delay.
        for (var i = 0; i < 60; i++) World.Step(1 / 60f);
        Assert.True(p.gameObject != null);
        Time.timeScale = 1f;
        // 0.5 s is 30 steps of 1/60 s; the extra one absorbs rounding in the summed time.
        for (var i = 0; i < 31; i++) World.Step(1 / 60f);
        Assert.True(p.gameObject == null);
    }

    /// <summary>
    /// LoadScene only requests the load and the next step carries it out, so both objects are still
    /// there in between. Marking the parent is enough to keep its child as well.
    /// </summary>
    [Fact]
    public void Scene_loads_keep_surviving_objects_and_drop_the_rest()
    {
        SceneManager.Register("empty", _ => { });
        var keep = Make("keep");
        var drop = Make("drop");
        var keptChild = Make("kid", keep.gameObject);
        EngineObject.DontDestroyOnLoad(keep.gameObject);
        SceneManager.LoadScene("empty");
        Assert.True(drop.gameObject != null, "loads happen at the end of the frame");
        World.Step(1 / 60f);
        Assert.Equal("empty", SceneManager.GetActiveScene().name);
        Assert.True(drop.gameObject == null);
        Assert.True(keep.gameObject != null && keptChild.gameObject != null);
        Assert.Same(keep.gameObject, GameObject.Find("keep"));
        Assert.Null(GameObject.Find("drop"));
    }

    [Fact]
    public void Async_load_reports_progress_over_several_frames()
    {
        SceneManager.Register("next", scene => { _ = new GameObject("marker"); });
        var op = SceneManager.LoadSceneAsync("next")!;
        var seen = new List<float>();
        // The limit of 30 steps ends the loop if the load never finishes, and the isDone check
        // after it then fails.
        for (var i = 0; i < 30 && !op.isDone; i++) { World.Step(1 / 60f); seen.Add(op.progress); }
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(seen.Count >= 5);
        // Comparing the list with its sorted copy checks that progress never goes backwards.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.NotNull(GameObject.Find("marker"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        var errors = new List<string>();
        Debug.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        var before = SceneManager.GetActiveScene();
        SceneManager.LoadScene("nope");
        // A load takes effect during a step, so without this one the scene could not have changed
        // yet and the check below would prove nothing.
        World.Step(1 / 60f);
        Assert.Same(before, SceneManager.GetActiveScene());
        Assert.Contains(errors, e => e.Contains("nope"));
    }

    /// <summary>
    /// Lookups by name and tag skip inactive objects. Searches through children start at the object
    /// itself, so a and b make two; with b inactive only a is left, unless the argument true asks
    /// for inactive ones too.
    /// </summary>
    [Fact]
    public void Find_sees_active_objects_only_and_children_lookups_include_self()
    {
        var a = Make("a");
        var b = Make("b", a.gameObject);
        b.gameObject.tag = "Zombie";
        Assert.Same(b.gameObject, GameObject.FindWithTag("Zombie"));
        Assert.Same(a, a.GetComponentInChildren<Probe>());
        Assert.Equal(2, a.GetComponentsInChildren<Probe>().Length);
        b.gameObject.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Zombie"));
        Assert.Null(GameObject.Find("b"));
        Assert.Single(a.GetComponentsInChildren<Probe>());
        Assert.Equal(2, a.GetComponentsInChildren<Probe>(true).Length);
    }

    /// <summary>
    /// The overloads that take a list replace its contents and return the same objects in the same
    /// order as the array versions, which here is the order of creation.
    /// </summary>
    [Fact]
    public void Finds_into_a_kept_list_match_the_array_finds_and_destroyed_parts_leave_at_the_end_of_the_frame()
    {
        var a = Make("a");
        var b = Make("b", a.gameObject);
        var c = Make("c");
        var found = new List<Probe> { c }; // stale content is cleared
        var children = new List<Probe>();
        EngineObject.FindObjectsOfType(found);
        Assert.Equal(EngineObject.FindObjectsOfType<Probe>(), found);
        b.gameObject.SetActive(false);
        EngineObject.FindObjectsOfType(found);
        Assert.Equal(new[] { a, c }, found);
        EngineObject.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(new[] { a, b, c }, found);
        a.GetComponentsInChildren(children, includeInactive: true);
        Assert.Equal(new[] { a, b }, children);

        // A component destroyed on its own leaves its object; a destroyed object leaves the world.
        var extra = a.gameObject.AddComponent<Probe>();
        // Destroy only marks its target, and removal happens in the step below. Before that step
        // both would still be found.
        EngineObject.Destroy(extra);
        EngineObject.Destroy(c.gameObject);
        World.Step(1 / 60f);
        Assert.DoesNotContain(extra, a.gameObject.components);
        Assert.DoesNotContain(c.gameObject, World.Objects);
        // b has been inactive since earlier in the test, so it is found only because inactive
        // objects are included.
        EngineObject.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(new[] { a, b }, found);
    }

    /// <summary>
    /// Removing entries from the middle of the world, tag and update lists must not reorder the
    /// rest. The expected orders below follow from the changes made in the first two blocks.
    /// </summary>
    [Fact]
    public void Objects_leaving_the_middle_keep_the_others_in_order_in_the_world_their_tags_and_the_updates()
    {
        var probes = Enumerable.Range(0, 8).Select(i => Make($"p{i}")).ToList();
        var child = Make("child", probes[3].gameObject);
        for (var i = 0; i < probes.Count; i++) probes[i].gameObject.tag = i % 2 == 0 ? "Even" : "Odd";
        // The odd list is now p1, p3, p5, p7, p2, and the even one p0, p4, p6.
        probes[2].gameObject.tag = "Odd"; // moves to the end of the odd ones
        World.Step(1 / 60f);

        EngineObject.Destroy(probes[1].gameObject);
        EngineObject.Destroy(probes[3].gameObject); // and its child
        EngineObject.Destroy(probes[6].gameObject);
        probes[4].enabled = false;
        probes[5].enabled = false;
        probes[5].enabled = true; // back on in the same frame: it keeps its one place
        World.Step(1 / 60f);

        string[] Names(IEnumerable<GameObject> objects) => [.. objects.Select(o => o.name)];
        Assert.Equal(["p0", "p2", "p4", "p5", "p7"], Names(World.Objects));
        // p4 is still listed because only its component is disabled; its object stays active and
        // tagged.
        Assert.Equal(["p0", "p4"], Names(GameObject.FindGameObjectsWithTag("Even")));
        // Destroying p1 and p3 leaves p5, p7 and the late arrival p2, in order of tagging rather
        // than of creation.
        Assert.Equal(["p5", "p7", "p2"], Names(GameObject.FindGameObjectsWithTag("Odd")));
        Assert.DoesNotContain(child.gameObject, World.Objects);
        Probe.Journal.Clear();
        World.Step(1 / 60f);
        Assert.Equal(["p0:Update", "p2:Update", "p5:Update", "p7:Update"], Probe.Journal.Where(j => j.EndsWith(":Update", StringComparison.Ordinal)));
        // p4 has been out for whole frames and has lost its place, so it rejoins at the end,
        // unlike p5, which was off and on within one frame.
        probes[4].enabled = true;
        Probe.Journal.Clear();
        World.Step(1 / 60f);
        Assert.Equal(["p0:Update", "p2:Update", "p5:Update", "p7:Update", "p4:Update"], Probe.Journal.Where(j => j.EndsWith(":Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The build action runs anew for each Instantiate, so the two crates share no objects and each
    /// has its own lid. Callbacks wait until the action has ended, as the label in the Awake
    /// entries shows, and no Start appears because the world is not stepped.
    /// </summary>
    [Fact]
    public void Templates_build_fresh_trees_at_the_given_pose()
    {
        var t = new Template("crate", root =>
        {
            root.AddComponent<Probe>().label = "crate";
            new GameObject("lid").transform.SetParent(root.transform, false);
        });
        var one = EngineObject.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), VectorMath.Euler(0, 90, 0));
        var two = EngineObject.Instantiate(t);
        Assert.NotSame(one, two);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), one.transform.position);
        Assert.Equal(1, one.transform.childCount);
        Assert.Equal(new[] { "crate:Awake", "crate:OnEnable", "crate:Awake", "crate:OnEnable" }, Probe.Journal);
    }

    /// <summary>
    /// The failing probe is created first and so updates first; the good one is reached only if the
    /// exception is caught per component. The world counts the exception once.
    /// </summary>
    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_frame()
    {
        var bad = Make("bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        Make("good");
        World.Step(1 / 60f);
        Assert.Contains("good:Update", Probe.Journal);
        Assert.Equal(1, World.ExceptionCount);
    }
}

/// <summary>
/// Checks that a quick off and on does not enter a component twice in the update lists. A second
/// probe does the switching from inside its own update, in the middle of a frame, through either
/// the object or the component. The frame after that is counted, where a double entry would show as
/// two updates.
/// </summary>
public class ReenableTests
{
    public ReenableTests() { World.Reset(); Probe.Journal.Clear(); }

    /// <summary>Switched off and on again within one frame, a component still gets one update and one late update a frame.</summary>
    [Theory]
    [InlineData(true)]  // its object deactivated and activated
    [InlineData(false)] // the component itself disabled and enabled
    public void Switching_off_and_on_in_one_frame_keeps_one_update_a_frame(bool byObject)
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.label = "a";
        // Created after the first probe and so updated after it, which means the switch happens
        // when "a" has already had its update in that frame.
        var switcher = new GameObject("switch").AddComponent<Probe>();
        switcher.label = "s";
        World.Step(1 / 60f);
        switcher.onUpdate = _ =>
        {
            if (byObject) { go.SetActive(false); go.SetActive(true); }
            else { p.enabled = false; p.enabled = true; }
            // Clears itself so that the switching happens in one frame only and the counted frame
            // is an ordinary one.
            switcher.onUpdate = null;
        };
        World.Step(1 / 60f);
        Probe.Journal.Clear();
        World.Step(1 / 60f);
        Assert.Equal(1, Probe.Journal.Count(e => e == "a:Update"));
        Assert.Equal(1, Probe.Journal.Count(e => e == "a:LateUpdate"));
    }
}
