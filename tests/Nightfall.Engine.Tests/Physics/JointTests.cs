/*
 * Checks joints between rigid bodies by stepping the static world and reading transforms and the
 * joints' connected state. Limbs are capsules whose origin is the joint point, so a chain is built
 * by placing each limb's origin at the lower end of its parent. The tests cover a chain going from
 * kinematic to physical, a joint to the world, joints whose bodies leave and return, and a joint
 * with no body. A joint is expected to connect or let go during a step, so each change is followed
 * by a run before it is checked.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A limb: a capsule hanging down from its joint at the object's origin.</summary>
    private static Rigidbody Limb(string name, Vector3 jointAt, Transform? parent, bool kinematic)
    {
        var go = Object(name, jointAt);
        if (parent != null) go.transform.SetParent(parent);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.radius = 0.1f;
        cap.height = 0.6f;
        // Shifted down by half the height, so the limb reaches from its origin to 0.6 below. That
        // is why the chain's origins are at 2, 1.4 and 0.8.
        cap.center = new Vector3(0, -0.3f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    [Fact]
    public void A_ragdoll_chain_stays_together_while_it_falls_and_only_moves_once_physical()
    {
        Reset();
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        var hips = Limb("hips", new Vector3(0, 2, 0), null, kinematic: true);
        var thigh = Limb("thigh", new Vector3(0, 1.4f, 0), hips.transform, kinematic: true);
        var shin = Limb("shin", new Vector3(0, 0.8f, 0), thigh.transform, kinematic: true);
        // The joint sits on the lower limb and names the upper one as its partner.
        var knee = shin.gameObject.AddComponent<HingeJoint>();
        knee.connectedBody = thigh;
        knee.axis = Vector3.UnitX;
        knee.useLimits = true;
        knee.limits = new JointLimits(-5f, 120f);
        var hip = thigh.gameObject.AddComponent<CharacterJoint>();
        hip.connectedBody = hips;
        hip.axis = Vector3.UnitY;
        // The joints connect while the limbs are still kinematic, and this must not pull them out
        // of place.
        RunSeconds(0.5f);
        Assert.True(knee.isConnected && hip.isConnected);
        Assert.Equal(0.8f, shin.transform.position.Y, 1e-4f); // kinematic: held where the animation put it

        // All three are released before the next step, so no limb is left behind as a fixed
        // anchor.
        foreach (var rb in new[] { hips, thigh, shin }) rb.isKinematic = false;
        hips.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // Checked after each step, so a joint that parts briefly and closes again also fails.
        for (var i = 0; i < 120; i++)
        {
            World.Step(Frame);
            // Each joint point stays where both limbs put it (0.6 below the parent's origin).
            Assert.True(Vector3.Distance(thigh.transform.position, hips.transform.TransformPoint(new Vector3(0, -0.6f, 0))) < 0.05f, $"hip apart at frame {i}");
            Assert.True(Vector3.Distance(shin.transform.position, thigh.transform.TransformPoint(new Vector3(0, -0.6f, 0))) < 0.05f, $"knee apart at frame {i}");
        }
        Assert.True(hips.transform.position.Y < 1f, "the ragdoll fell");
        // The ground's top is at Y = 0. The small margin allows for slight sinking.
        Assert.True(shin.transform.position.Y > -0.05f, "and lies on the ground");
    }

    [Fact]
    public void A_fixed_joint_holds_a_body_to_the_world_and_lets_go_when_removed()
    {
        Reset();
        var sign = Box(new Vector3(0, 3, 0), new Vector3(1, 0.5f, 0.1f), name: "sign");
        var rb = Body(sign);
        // With no connected body set, the joint holds the sign to the world.
        var joint = sign.gameObject.AddComponent<FixedJoint>();
        RunSeconds(1f);
        Assert.Equal(3f, sign.transform.position.Y, 0.02f);
        EngineObject.Destroy(joint);
        RunSeconds(0.5f);
        // Half a second of free fall at 9.81 would cover about 1.2, from 3 to about 1.8, and reach
        // a speed near 4.9. Both limits leave room for stepping error.
        Assert.True(sign.transform.position.Y < 2.2f, sign.transform.position.ToString());
        Assert.False(joint.isConnected);
        Assert.True(rb.velocity.Y < -3f);
    }

    [Fact]
    public void A_body_that_leaves_lets_go_of_its_own_joints_only_and_takes_them_back_when_it_returns()
    {
        Reset();
        // Two separate arms, three metres apart, so that a change to one can be seen not to touch
        // the other.
        var upperA = Limb("upperA", new Vector3(0, 2, 0), null, kinematic: true);
        var lowerA = Limb("lowerA", new Vector3(0, 1.4f, 0), upperA.transform, kinematic: true);
        var upperB = Limb("upperB", new Vector3(3, 2, 0), null, kinematic: true);
        var lowerB = Limb("lowerB", new Vector3(3, 1.4f, 0), upperB.transform, kinematic: true);
        var elbowA = lowerA.gameObject.AddComponent<HingeJoint>();
        elbowA.connectedBody = upperA;
        var elbowB = lowerB.gameObject.AddComponent<HingeJoint>();
        elbowB.connectedBody = upperB;
        // Gives upperA a second joint, this one to the world. It is both the partner of the elbow
        // and the owner of the shoulder, and both roles must let go.
        var shoulderA = upperA.gameObject.AddComponent<FixedJoint>();
        Run(2);
        Assert.True(elbowA.isConnected && elbowB.isConnected && shoulderA.isConnected);

        upperA.enabled = false; // its body leaves the world: both joints that hold it let go
        Run(1);
        Assert.False(elbowA.isConnected);
        Assert.False(shoulderA.isConnected);
        Assert.True(elbowB.isConnected);

        upperA.enabled = true;
        Run(1);
        // The joints come back by themselves: nothing is added or assigned again after the body is
        // enabled.
        Assert.True(elbowA.isConnected && shoulderA.isConnected && elbowB.isConnected);

        // lowerB is a child of upperB, so destroying the parent takes the elbow's own object too.
        EngineObject.Destroy(upperB.gameObject); // the joint below it goes with it; the other arm is untouched
        Run(1);
        Assert.False(elbowB.isConnected);
        Assert.True(elbowA.isConnected && shoulderA.isConnected);
    }

    [Fact]
    public void A_joint_without_a_rigid_body_waits_and_says_why()
    {
        Reset();
        var logs = new List<string>();
        // Kept in a variable because removal needs the same delegate that was added.
        Action<LogLevel, string> sink = (_, m) => logs.Add(m);
        Debug.AddSink(sink);
        try
        {
            var j = Object("loose", Vector3.Zero).AddComponent<HingeJoint>();
            Run(2);
            Assert.False(j.isConnected);
            Assert.Contains(logs, m => m.Contains("needs a Rigidbody"));
        }
        finally { Debug.RemoveSink(sink); }
    }
}
