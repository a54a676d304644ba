/*
 * Loads the arena scene into a headless host with a fixed seed and a crowd of 40, then checks how
 * it is built and how the crowd behaves over simulated time. The constructor does the loading, so
 * each test starts with a fresh scene and reads the figures and the target from it by lookup. Two
 * tests run ten seconds of frames and compare positions before and after; the others look at the
 * scene as loaded or at the crowd-size setting. The log is recorded from before the load, so
 * errors raised while building are seen too.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Arena;

namespace Nightfall.Game.Tests.Arena;

/// <summary>The arena headless: a baked yard, a crowd put together like the zombies, chasing the marker round the obstacles.</summary>
public sealed class ArenaSceneTests : IDisposable
{
    private const int Crowd = 40;
    private readonly GameHost _host;
    private readonly List<(LogLevel level, string text)> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public ArenaSceneTests()
    {
        _host = new GameHost(new HostOptions(null, 11));
        _sink = (l, t) => _log.Add((l, t));
        Debug.AddSink(_sink);
        ArenaScene.Register();
        // The size has to be set before the scene loads, since the crowd is made during loading.
        // It is static, so Dispose puts the default back for later tests.
        ArenaScene.agentCount = Crowd;
        _host.LoadScene(ArenaScene.Name);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        ArenaScene.agentCount = ArenaScene.DefaultAgentCount;
        _host.Dispose();
    }

    private static List<ArenaChaser> Figures => EngineObject.FindObjectsOfType<ArenaChaser>().ToList();
    private static Transform Target => GameObject.Find("Target")!.transform;

    /// <summary>
    /// Sums the straight legs between the path's corners. Walking distance is a fairer measure of
    /// progress than the direct line, because a figure going round an obstacle may get no closer as
    /// the crow flies.
    /// </summary>
    private static float PathLength(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path), $"no path from {from} to {to}");
        var length = 0f;
        for (var i = 1; i < path.corners.Length; i++) length += Vector3.Distance(path.corners[i - 1], path.corners[i]);
        return length;
    }

    [Fact]
    public void The_arena_loads_with_its_walkable_yard_and_a_whole_crowd()
    {
        Assert.Equal(ArenaScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(NavMesh.activeData is { cellCount: > 10000 }, "the yard was not baked");
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
        var figures = Figures;
        Assert.Equal(Crowd, figures.Count);
        foreach (var f in figures)
        {
            var go = f.gameObject;
            Assert.True(go.GetComponent<Rigidbody>()!.isKinematic);
            Assert.NotNull(go.GetComponent<CapsuleCollider>());
            Assert.Contains(go.GetComponentsInChildren<SphereCollider>(), s => s.CompareTag("Zombie_Head"));
            Assert.Same(RigLibrary.humanoidZombie, go.GetComponent<Animator>()!.controller);
            // The walk animation each figure was given must be one of the layout's gaits.
            Assert.Contains(ArenaLayout.Gaits, g => g.animCount == f.moveAnim);
            Assert.True(go.GetComponentsInChildren<MeshRenderer>().Length > 15, $"{go.name} is not dressed");
        }
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void The_crowd_closes_in_on_a_target_that_stands_still()
    {
        // With the marker halted, both averages are measured to the same point.
        Target.GetComponent<PathFollower>()!.Stop();
        var goal = Target.position;
        var before = Figures.Average(f => PathLength(f.transform.position, goal));
        _host.RunSeconds(10);
        var figures = Figures;
        var after = figures.Average(f => PathLength(f.transform.position, goal));
        // The mean path must shrink by more than 40 percent: from 20 m, for example, to under 12
        // m.
        Assert.True(after < before * 0.6f, $"mean path to the target only went from {before:0.0} m to {after:0.0} m");
        var caught = figures.Where(f => Vector3.Distance(f.transform.position, goal) < f.attackRange).ToList();
        Assert.NotEmpty(caught);
        Assert.Contains(caught, f => f.GetComponent<Animator>()!.GetCurrentClipName().StartsWith("attack", StringComparison.Ordinal));
    }

    [Fact]
    public void Chasing_the_running_marker_for_ten_seconds_leaves_nobody_inside_an_obstacle()
    {
        // Keyed by figure, so each one's own displacement can be taken later whatever order the
        // lookup returns.
        var start = Figures.ToDictionary(f => f, f => f.transform.position);
        var targetStart = Target.position;
        _host.RunSeconds(10);
        Assert.True(Vector3.Distance(targetStart, Target.position) > 15f, "the marker did not run its loop");
        var moved = 0;
        foreach (var f in Figures)
        {
            var p = f.transform.position;
            Assert.InRange(MathF.Abs(p.X), 0f, ArenaLayout.HalfSize);
            Assert.InRange(MathF.Abs(p.Z), 0f, ArenaLayout.HalfSize);
            Assert.InRange(p.Y, -0.05f, 0.05f);
            // A 5 cm probe 0.6 m above the feet finds solid colliders there. Those attached to a
            // rigidbody are dropped, which leaves out the figures' own capsules and keeps the
            // scenery.
            var inside = Physics.OverlapSphere(p + new Vector3(0, 0.6f, 0), 0.05f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                .Where(c => c.attachedRigidbody == null).Select(c => c.name).ToList();
            Assert.True(inside.Count == 0, $"{f.name} at {p} is inside {string.Join(", ", inside)}");
            if (Vector3.Distance(start[f], p) > 3f) moved++;
        }
        // For a crowd of 40 at least 30 must have moved over 3 m; the rest may be held up in the
        // crush.
        Assert.True(moved >= Crowd * 3 / 4, $"only {moved} of {Crowd} figures got going");
        Assert.Equal(0, World.ExceptionCount);
    }

    /// <summary>
    /// One value below zero and one just past the maximum: the setter must keep the earlier size
    /// and log an error that names the refused number.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(ArenaScene.MaxAgentCount + 1)]
    public void An_impossible_crowd_size_is_refused_and_logged(int count)
    {
        ArenaScene.agentCount = count;
        Assert.Equal(Crowd, ArenaScene.agentCount);
        Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains(count.ToString(CultureInfo.InvariantCulture)));
    }
}
