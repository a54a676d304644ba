/*
 * Drives a PathFollower with whole frames and checks where it ends up, which way it faces and when
 * its end notices fire. Flyer puts the follower and a hit-counting Attacker on one object, so the
 * follower's end message can reach the counter. Routes come as a WaypointPath, as fixed points or
 * as live transforms, and distances are chosen so that speed times time gives an exact spot.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Tests.Tweening;

namespace Nightfall.Engine.Tests.Paths;

public class PathFollowerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this clears the shared world before every
    /// one.
    /// </summary>
    public PathFollowerTests() => World.Reset();

    private sealed class Attacker : Component
    {
        public int Hits;
        /// <summary>
        /// Nothing calls this directly: it is found by the name given in pathEndMessage, so
        /// renaming it means changing those strings too.
        /// </summary>
        private void DamagetoPlayer() => Hits++;
    }

    private static (PathFollower follower, Attacker attacker) Flyer(Vector3 start)
    {
        var go = new GameObject("flyer");
        go.transform.position = start;
        return (go.AddComponent<PathFollower>(), go.AddComponent<Attacker>());
    }

    [Fact]
    public void A_path_ends_at_its_last_waypoint_and_calls_back_once()
    {
        var route = new GameObject("route").AddComponent<WaypointPath>();
        foreach (var p in new[] { new Vector3(0, 5, 0), new Vector3(4, 5, 0), new Vector3(4, 5, 3) })
        {
            var wp = new GameObject("wp");
            wp.transform.position = p;
            wp.transform.SetParent(route.transform);
        }

        var (follower, attacker) = Flyer(new Vector3(0, 0, 0));
        var ends = 0;
        follower.onPathEnd = () => ends++;
        follower.pathEndMessage = "DamagetoPlayer";
        follower.SetPath(route);
        follower.StartMoving();
        follower.speed = 6f;

        Frames.Run(60); // 5 + 4 + 3 = 12 units: 2 s
        Assert.True(follower.isMoving);
        // One frame beyond the 120 that 12 units need at speed 6, which leaves room for rounding
        // in the summed steps.
        Frames.Run(61);
        Assert.Equal(new Vector3(4, 5, 3), follower.transform.position);
        Assert.False(follower.isMoving);
        // More frames after the end show that neither the callback nor the message repeats.
        Frames.Run(30);
        Assert.Equal(1, ends);
        Assert.Equal(1, attacker.Hits);
    }

    [Fact]
    public void Distance_left_at_a_corner_carries_on_round_it()
    {
        var (follower, _) = Flyer(Vector3.Zero);
        follower.SetPath([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 5)]);
        follower.speed = 1.2f;
        follower.StartMoving();
        Frames.Run(60);

        var p = follower.transform.position;
        Assert.Equal(1f, p.X, 1e-4f);
        // 1.2 units in one second: 1 is used up reaching the corner, and the remaining 0.2 goes
        // along +Z within the same run.
        Assert.Equal(0.2f, p.Z, 1e-3f);
        Assert.Equal(0f, VectorMath.Angle(follower.transform.forward, Vector3.UnitZ), 0.01f); // facing the way ahead
    }

    [Fact]
    public void A_looping_path_goes_round_and_never_ends()
    {
        var (follower, attacker) = Flyer(Vector3.Zero);
        var ends = 0;
        follower.onPathEnd = () => ends++;
        follower.pathEndMessage = "DamagetoPlayer";
        follower.loop = true;
        follower.SetPath([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2)]);
        follower.speed = 8f;
        follower.StartMoving();

        Frames.Run(60); // 8 units: one lap of the square
        // The lap includes the closing side from the last waypoint back to the first: four sides
        // of 2 units.
        Assert.Equal(Vector3.Zero, follower.transform.position, new VectorTolerance(1e-3f));
        Frames.Run(15); // a quarter lap more
        Assert.Equal(new Vector3(2, 0, 0), follower.transform.position, new VectorTolerance(1e-3f));
        Assert.True(follower.isMoving);
        Assert.Equal(0, ends);
        Assert.Equal(0, attacker.Hits);
    }

    [Fact]
    public void Waypoint_objects_are_followed_where_they_are_now()
    {
        var (follower, _) = Flyer(Vector3.Zero);
        var target = new GameObject("target");
        target.transform.position = new Vector3(10, 0, 0);
        follower.SetPath([target.transform]);
        follower.speed = 5f;
        follower.StartMoving();
        Frames.Run(30);
        target.transform.position = new Vector3(2.5f, 0, 10);
        // By now the follower has gone 2.5 units along X. This one frame lets it see the target's
        // new place before the target is destroyed.
        Frames.Run(1);
        EngineObject.Destroy(target); // its last place stays the goal
        Frames.Run(300);
        Assert.Equal(new Vector3(2.5f, 0, 10), follower.transform.position);
    }

    [Fact]
    public void Stopping_or_an_empty_path_moves_nothing_and_calls_nothing()
    {
        using var log = new TestLog();
        var (follower, attacker) = Flyer(Vector3.Zero);
        follower.pathEndMessage = "DamagetoPlayer";
        follower.StartMoving();
        Assert.False(follower.isMoving);
        Assert.Contains(log.Warnings, w => w.Contains("no waypoints"));

        follower.SetPath([new Vector3(0, 0, 1), new Vector3(0, 0, 2)]);
        follower.speed = 1f;
        follower.StartMoving();
        // Half a unit at speed 1, so it is stopped before even the first waypoint and the end
        // message must stay unsent.
        Frames.Run(30);
        follower.Stop();
        var stoppedAt = follower.transform.position;
        Frames.Run(200);
        Assert.Equal(stoppedAt, follower.transform.position);
        Assert.Equal(0, attacker.Hits);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within tolerance count as equal and equal values must share a hash code, so a
        /// constant is the simple choice that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
