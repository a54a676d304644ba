using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Rigs;

/// <summary>A rig built under a fresh object, posed by sampling a clip at a time, for measuring where its bones go.</summary>
internal sealed class RigPoses
{
    public readonly RigDefinition definition;
    public readonly RigInstance rig;
    public readonly GameObject owner;

    public RigPoses(RigDefinition definition)
    {
        this.definition = definition;
        owner = new GameObject("figure");
        rig = RigBuilder.Build(definition, owner.transform);
    }

    public RigPoses At(AnimationClip clip, float time)
    {
        foreach (var b in definition.bones) { rig.Bone(b.name).localRotation = Quaternion.Identity; rig.Bone(b.name).localPosition = b.joint; }
        clip.SampleAnimation(owner, time);
        return this;
    }

    public Vector3 Joint(string bone) => rig.Bone(bone).position;

    /// <summary>The far end of the bone's body part (a toe, a fingertip, a wing tip).</summary>
    public Vector3 End(string bone) => rig.Bone(bone).TransformPoint(definition[bone].segment);

    public Quaternion Local(string bone) => rig.Bone(bone).localRotation;

    /// <summary>Times across a clip, both ends included.</summary>
    public static IEnumerable<float> Times(AnimationClip clip, int steps = 40) => Enumerable.Range(0, steps + 1).Select(k => clip.length * k / steps);
}
