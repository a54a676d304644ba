/*
 * Checks how messages sent by method name reach components and how transforms turn local values
 * into world values. Three small components record what reaches them, so a test compares their
 * fields with what it sent, and a sink on Debug collects the errors the engine logs. The transform
 * tests put a child under a moved, turned and scaled parent and compare positions within a small
 * tolerance. Both test classes call World.Reset in their constructor, which xUnit runs before
 * every case, because the objects live in the shared static World.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Core;

internal sealed class Receiver : Component
{
    public readonly List<object?> got = new();
    public void Damage(float amount) => got.Add(amount);
    public void doRetract() => got.Add("retract");
}

internal sealed class Faulty : Component
{
    public int calls;
    /// <summary>
    /// Counts before it throws, so the count goes on rising only if steps are still delivered after
    /// the first exception.
    /// </summary>
    public void OnStep(float v) { calls++; throw new InvalidOperationException("broken receiver"); }
}

internal sealed class Steady : Component
{
    /// <summary>
    /// Starts outside the tween's range of 0 to 1, so a final 1 can only come from a delivered
    /// step.
    /// </summary>
    public float last = -1f;
    public void OnStep(float v) => last = v;
}

public class MessageTests
{
    public MessageTests() => World.Reset();

    [Fact]
    public void Messages_reach_active_receivers_with_their_argument_and_broadcasts_reach_descendants()
    {
        var root = new GameObject("root").AddComponent<Receiver>();
        var kid = new GameObject("kid").AddComponent<Receiver>();
        var off = new GameObject("off").AddComponent<Receiver>();
        kid.transform.SetParent(root.transform);
        off.transform.SetParent(root.transform);
        // Switched off after it was parented, so it is a true descendant that the broadcast has to
        // pass over for being inactive.
        off.gameObject.SetActive(false);

        // Sends an int to a method that takes a float; the 25f expected below shows the argument
        // is converted on the way. It must stay on root, so kid's list holds the broadcast alone.
        root.SendMessage("Damage", 25);
        root.BroadcastMessage("doRetract");
        Assert.Equal(new object?[] { 25f, "retract" }, root.got);
        Assert.Equal(new object?[] { "retract" }, kid.got);
        Assert.Empty(off.got);
    }

    [Fact]
    public void A_receiver_that_throws_on_a_tween_step_is_reported_and_the_others_on_its_object_still_hear_every_step()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Debug.AddSink(sink);
        try
        {
            var go = new GameObject("element");
            var faulty = go.AddComponent<Faulty>();
            var steady = go.AddComponent<Steady>();
            Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 0.5f, "easetype", "linear", "onupdate", "OnStep"));
            // Forty steps of 1/60 s make about 0.67 s, past the end of the 0.5 s tween. The tween
            // itself spans about 30 steps, which leaves a margin over the 20 calls asked for
            // below.
            for (var i = 0; i < 40; i++) World.Step(1f / 60f);
            Assert.Equal(1f, steady.last);
            Assert.True(faulty.calls > 20);
            Assert.Contains(errors, e => e.Contains("broken receiver"));
        }
        finally { Debug.RemoveSink(sink); }
    }

    [Fact]
    public void A_missing_required_receiver_is_logged_and_an_optional_one_is_not()
    {
        var errors = new List<string>();
        Debug.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        var go = new GameObject("plain");
        // The optional send goes first, while the list is still empty; the single error counted at
        // the end then belongs to the second send, which uses the default option.
        go.SendMessage("Nope", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(errors);
        go.SendMessage("Nope");
        Assert.Single(errors);
    }
}

public class TransformTests
{
    public TransformTests() => World.Reset();

    [Fact]
    public void World_and_local_values_agree_through_a_rotated_scaled_parent()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = VectorMath.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        // Scale 2 makes the local (0,0,1) into (0,0,2), the 90 degree turn about Y carries that to
        // (2,0,0), and the parent's position brings it to (12,0,0).
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(1, 0, 0), child.forward);
        child.position = new Vector3(10, 4, 0);
        // The way back: (10,4,0) less the parent's (10,0,0) is (0,4,0), the turn about Y leaves
        // the height alone, and dividing by scale 2 gives (0,2,0).
        AssertNear(new Vector3(0, 2, 0), child.localPosition);
        child.SetParent(null, true);
        AssertNear(new Vector3(10, 4, 0), child.position);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_documented_way(float x, float y, float z, float fx, float fy, float fz) =>
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 200, 300)]
    public void Euler_round_trips(float x, float y, float z)
    {
        // Compares the rotations first and then the angles themselves, to two decimals. The angles
        // must come back in the 0 to 360 form they were given in: 350 may not return as -10,
        // though both describe the same turn.
        var e = VectorMath.Euler(x, y, z).ToEuler();
        var back = VectorMath.Euler(e);
        Assert.True(VectorMath.Angle(back, VectorMath.Euler(x, y, z)) < 0.01f, $"got {e}");
        Assert.Equal(x, e.X, 2); Assert.Equal(y, e.Y, 2); Assert.Equal(z, e.Z, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
