using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// One bone of a rig: where its joint sits on its parent (rest pose, no rotation), and the body part that hangs
/// from it, running from the joint along <see cref="segment"/> with a cross-section of <see cref="width"/> by
/// <see cref="depth"/>. <see cref="part"/> names the kind of part for the mesh maker ("head", "thigh", "wing", ...).
/// </summary>
public sealed record BoneSpec(string name, string? parent, Vector3 joint, Vector3 segment, float width, float depth, string part);

/// <summary>A bone hierarchy by name, parents before children; paths are as the animated object sees them.</summary>
public sealed class RigDefinition
{
    private readonly Dictionary<string, BoneSpec> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    public RigDefinition(string name, IEnumerable<BoneSpec> bones)
    {
        this.name = name;
        var list = new List<BoneSpec>();
        foreach (var b in bones)
        {
            if (_byName.ContainsKey(b.name)) throw new ArgumentException($"Rig '{name}': bone '{b.name}' appears twice.");
            if (b.parent != null && !_byName.ContainsKey(b.parent)) throw new ArgumentException($"Rig '{name}': bone '{b.name}' comes before its parent '{b.parent}'.");
            _byName[b.name] = b;
            _paths[b.name] = b.parent == null ? b.name : _paths[b.parent] + "/" + b.name;
            list.Add(b);
        }
        this.bones = list;
    }

    public string name { get; }
    public IReadOnlyList<BoneSpec> bones { get; }
    public bool Has(string bone) => _byName.ContainsKey(bone);
    public BoneSpec this[string bone] => _byName[bone];

    /// <summary>Path from the animated object (the rig's owner) to the bone, for clip curves.</summary>
    public string PathOf(string bone) => _paths[bone];
}

/// <summary>A rig built as transforms: its bones, and the sockets where the body-part meshes go.</summary>
public sealed class RigInstance
{
    private readonly Dictionary<string, Transform> _bones;
    private readonly Dictionary<string, Transform> _sockets;

    internal RigInstance(RigDefinition definition, Transform owner, Dictionary<string, Transform> bones, Dictionary<string, Transform> sockets)
    {
        this.definition = definition; this.owner = owner; _bones = bones; _sockets = sockets;
    }

    public RigDefinition definition { get; }
    /// <summary>The object the rig hangs under; its animator or animation plays the rig's clips.</summary>
    public Transform owner { get; }
    public IReadOnlyDictionary<string, Transform> bones => _bones;

    public Transform Bone(string name) => _bones[name];

    /// <summary>
    /// The body part's mount on a bone: at the middle of its segment, its +Y along the segment. A part mesh built
    /// centred on its origin, <c>segment.Length()</c> long in Y and <c>width</c> × <c>depth</c> across, fits there as a child.
    /// </summary>
    public Transform Socket(string name) => _sockets[name];
}

/// <summary>Builds a rig's bones as a tree of objects below an owner.</summary>
public static class RigBuilder
{
    public const string SocketSuffix = "_part";

    public static RigInstance Build(RigDefinition rig, Transform owner)
    {
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var sockets = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in rig.bones)
        {
            var bone = new GameObject(b.name).transform;
            bone.SetParent(b.parent == null ? owner : bones[b.parent], false);
            bone.localPosition = b.joint;
            bones[b.name] = bone;
            var socket = new GameObject(b.name + SocketSuffix).transform;
            socket.SetParent(bone, false);
            socket.localPosition = b.segment * 0.5f;
            socket.localRotation = Along(b.segment);
            sockets[b.name] = socket;
        }
        return new RigInstance(rig, owner, bones, sockets);
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/>.</summary>
    private static Quaternion Along(Vector3 direction)
    {
        var d = direction.Normalized();
        if (d == Vector3.Zero) return Quaternion.Identity;
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
