using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Which bone carries a body part. A part with an <see cref="upperBone"/> is one piece in the kit but bends in
/// the rig (the zombies' torso runs from the hips to the neck): it is cut across where that bone's joint lies,
/// and the far side follows <see cref="upperBone"/>.
/// </summary>
public sealed record PartMount(string part, string bone, string? upperBone = null);

/// <summary>
/// How the parts of one family of body kits go on one rig, part by part.
/// </summary>
public sealed class BodyFit
{
    public BodyFit(string name, IReadOnlyList<PartMount> mounts)
    {
        this.name = name; this.mounts = mounts;
    }

    public string name { get; }
    public IReadOnlyList<PartMount> mounts { get; }

    /// <summary>The zombie kits on <see cref="HumanoidRig"/>; the crawler simply has no legs to hang.</summary>
    public static BodyFit Humanoid { get; } = new("humanoid", HumanoidMounts());

    /// <summary>The hound on the four-legged <see cref="CreatureRig.Walker"/>; its lower legs carry the paws.</summary>
    public static BodyFit Hound { get; } = new("hound", HoundMounts());

    /// <summary>The bat on <see cref="CreatureRig.Flyer"/>: body on the chest, one piece per wing.</summary>
    public static BodyFit Bat { get; } = new("bat", [
        new("body", CreatureRig.Chest), new("head", CreatureRig.Head),
        new("wing_l", CreatureRig.LeftWing), new("wing_r", CreatureRig.RightWing),
    ]);

    /// <summary>The fit for a rig by its definition's name, or null for a rig no kit is made for.</summary>
    public static BodyFit? For(RigDefinition rig) => rig.name switch
    {
        "humanoid" => Humanoid,
        "creature" => Hound,
        "creature_flyer" => Bat,
        _ => null,
    };

    private static List<PartMount> HumanoidMounts()
    {
        var list = new List<PartMount> { new("torso", HumanoidRig.Hips, HumanoidRig.Chest), new("head", HumanoidRig.Head) };
        foreach (var (tag, side) in new[] { ("l", "Left"), ("r", "Right") })
        {
            list.Add(new($"upper_arm_{tag}", $"{side}UpperArm"));
            list.Add(new($"lower_arm_{tag}", $"{side}LowerArm"));
            list.Add(new($"hand_{tag}", $"{side}Hand"));
            list.Add(new($"upper_leg_{tag}", $"{side}UpperLeg"));
            list.Add(new($"lower_leg_{tag}", $"{side}LowerLeg"));
            list.Add(new($"foot_{tag}", $"{side}Foot"));
        }
        return list;
    }

    private static List<PartMount> HoundMounts()
    {
        var list = new List<PartMount> { new("body", CreatureRig.Body, CreatureRig.Chest), new("head", CreatureRig.Head), new("tail", CreatureRig.Tail) };
        foreach (var (tag, side) in new[] { ("l", "Left"), ("r", "Right") })
        foreach (var end in new[] { "front", "hind" })
        {
            var corner = (end == "front" ? "Front" : "Hind") + side;
            list.Add(new($"{end}_upper_leg_{tag}", corner + "Upper"));
            list.Add(new($"{end}_lower_leg_{tag}", corner + "Lower"));
        }
        return list;
    }

    public override string ToString() => name;
}

/// <summary>One piece of a dressed body: the object that draws the model, hung below a bone's socket.</summary>
public sealed record DressedPiece(string part, string bone, GameObject gameObject, Model model);

/// <summary>A rig with a body kit's parts on it.</summary>
public sealed class DressedBody
{
    internal DressedBody(RigInstance rig, BodyKit kit, IReadOnlyList<DressedPiece> pieces, float scale)
    {
        this.rig = rig; this.kit = kit; this.pieces = pieces; this.scale = scale;
    }

    public RigInstance rig { get; }
    public BodyKit kit { get; }
    public IReadOnlyList<DressedPiece> pieces { get; }

    /// <summary>
    /// The kit's own size over the rig's: the parts are shrunk or grown by its inverse to fit the rig, so scaling
    /// the owner by it shows the figure at the kit's size (the boss is about 1.45, the walkers about 1).
    /// </summary>
    public float scale { get; }

    /// <summary>The first piece of a part (a cut part has two), or null.</summary>
    public DressedPiece? Piece(string part) => pieces.FirstOrDefault(p => p.part == part);
}

/// <summary>
/// Hangs a body kit's part models on a built rig, so the figure looks whole and every part moves with its bone.
/// Kit parts pivot at their joint, limbs hang along -Y and feet and heads point +Z; rig bones rest unrotated with
/// their sockets at mid-segment turned +Y along the bone. Each part therefore goes below its bone's socket turned
/// back to the bone's own axes, with its pivot where the kit puts it, after the kit has been scaled and shifted to
/// best match the rig's joints. The layout is worked out once per kit and rig and shared.
/// </summary>
public static class BodyDresser
{
    private sealed record Placement(string part, string bone, Model model, Vector3 offset);
    private sealed record Layout(IReadOnlyList<Placement> placements, float fit);

    /// <summary>How much worse (metres, root-mean-square) a fit may be for keeping the kit's ground on the rig's.</summary>
    private const float GroundTolerance = 0.03f;

    [ProcessWide("layouts worked out once per kit, rig and fit, cached")]
    private static readonly Dictionary<(BodyKit, RigDefinition, BodyFit), Layout> Layouts = new();

    /// <summary>
    /// Dresses <paramref name="rig"/> in <paramref name="kit"/>, using <paramref name="fit"/> or, when null, the fit
    /// made for the rig. Parts the kit lacks are left off; a bone the rig lacks is logged and its part left off.
    /// </summary>
    public static DressedBody Dress(RigInstance rig, BodyKit kit, BodyFit? fit = null)
    {
        fit ??= BodyFit.For(rig.definition);
        if (fit == null)
        {
            Debug.LogError($"BodyDresser: no body fit for rig '{rig.definition.name}'; '{kit.name}' is left off.");
            return new DressedBody(rig, kit, [], 1f);
        }
        var layout = LayoutFor(kit, rig.definition, fit);
        var pieces = new List<DressedPiece>(layout.placements.Count);
        var layer = rig.owner.gameObject.layer;
        foreach (var p in layout.placements)
        {
            var socket = rig.Socket(p.bone);
            var go = new GameObject(p.part) { layer = layer };
            go.transform.SetParent(socket, false);
            // The socket sits at mid-segment turned along it; undo both so the part lies in the bone's own axes.
            var back = Quaternion.Inverse(socket.localRotation);
            go.transform.localRotation = back;
            go.transform.localPosition = Vector3.Transform(p.offset - socket.localPosition, back);
            go.transform.localScale = new Vector3(layout.fit);
            ModelDrawing.Draw(go, p.model);
            pieces.Add(new DressedPiece(p.part, p.bone, go, p.model));
        }
        return new DressedBody(rig, kit, pieces, 1f / layout.fit);
    }

    /// <summary>Builds the humanoid rig with the zombie animator on <paramref name="owner"/> and dresses it in the named kit.</summary>
    public static DressedBody DressHumanoid(GameObject owner, string bodyKit, AnimatorController? controller = null) =>
        Dress(RigLibrary.BuildHumanoid(owner, controller ?? RigLibrary.humanoidZombie), ArtKit.Body(bodyKit), BodyFit.Humanoid);

    private static Layout LayoutFor(BodyKit kit, RigDefinition rig, BodyFit fit)
    {
        lock (Layouts)
        {
            if (!Layouts.TryGetValue((kit, rig, fit), out var layout)) Layouts[(kit, rig, fit)] = layout = BuildLayout(kit, rig, fit);
            return layout;
        }
    }

    private static Layout BuildLayout(BodyKit kit, RigDefinition rig, BodyFit fit)
    {
        var mounts = new List<PartMount>();
        foreach (var m in fit.mounts)
        {
            if (kit.Part(m.part) == null) continue;
            var missing = new[] { m.bone, m.upperBone }.FirstOrDefault(b => b != null && !rig.Has(b));
            if (missing != null)
            {
                Debug.LogError($"BodyDresser: rig '{rig.name}' has no bone '{missing}' for part '{m.part}' of '{kit.name}'; the part is left off.");
                continue;
            }
            mounts.Add(m);
        }
        var unmounted = kit.parts.Keys.Where(p => fit.mounts.All(m => m.part != p)).ToList();
        if (unmounted.Count > 0)
            Debug.LogWarning($"BodyDresser: fit '{fit.name}' has no bone for {string.Join(", ", unmounted)} of '{kit.name}'; left off.");
        if (mounts.Count == 0) return new Layout([], 1f);

        // The scale and shift that best lay the kit's joints onto the rig's (least squares) keep every part's pivot
        // close to its bone's joint, so parts stay joined as the bones turn. A kit that stands on its feet keeps its
        // ground on the rig's ground; one that does not (the crawler's rest is lying down) is shifted freely.
        var kitJoints = mounts.Select(m => kit.RestPosition(m.part)).ToArray();
        var rigJoints = mounts.Select(m => RestPosition(rig, m.bone)).ToArray();
        var free = Fit(kitJoints, rigJoints, onGround: false);
        var grounded = Fit(kitJoints, rigJoints, onGround: true);
        var (s, shift, _) = grounded.error < free.error + GroundTolerance ? grounded : free;
        Vector3 Rig(string bone) => RestPosition(rig, bone);

        var placements = new List<Placement>();
        foreach (var m in mounts)
        {
            var model = kit.Part(m.part)!;
            var at = s * kit.RestPosition(m.part) + shift;
            if (m.upperBone == null)
            {
                placements.Add(new Placement(m.part, m.bone, model, at - Rig(m.bone)));
                continue;
            }
            // Cut across the line from the bone's joint to the upper bone's joint, at the upper joint.
            var cut = Rig(m.upperBone);
            var axis = Vector3.Normalize(cut - Rig(m.bone));
            var (lower, upper) = Split(model, p => Vector3.Dot(at + s * p - cut, axis) > 0f);
            if (lower != null) placements.Add(new Placement(m.part, m.bone, lower, at - Rig(m.bone)));
            if (upper != null) placements.Add(new Placement(m.part, m.upperBone, upper, at - Rig(m.upperBone)));
        }
        return new Layout(placements, s);
    }

    /// <summary>
    /// The scale and shift taking <paramref name="kit"/> points nearest to <paramref name="rig"/> points, and the
    /// root-mean-square distance left; with <paramref name="onGround"/> the shift is horizontal only.
    /// </summary>
    private static (float scale, Vector3 shift, float error) Fit(Vector3[] kit, Vector3[] rig, bool onGround)
    {
        var kitMean = Vector3.Zero; var rigMean = Vector3.Zero;
        for (var i = 0; i < kit.Length; i++) { kitMean += kit[i]; rigMean += rig[i]; }
        kitMean /= kit.Length; rigMean /= kit.Length;
        if (onGround) { kitMean.Y = 0f; rigMean.Y = 0f; }
        float across = 0f, kitSquared = 0f;
        for (var i = 0; i < kit.Length; i++)
        {
            across += Vector3.Dot(kit[i] - kitMean, rig[i] - rigMean);
            kitSquared += (kit[i] - kitMean).LengthSquared();
        }
        var scale = kitSquared > 1e-6f && across > 0f ? across / kitSquared : 1f;
        var shift = rigMean - scale * kitMean;
        var error = 0f;
        for (var i = 0; i < kit.Length; i++) error += (scale * kit[i] + shift - rig[i]).LengthSquared();
        return (scale, shift, MathF.Sqrt(error / kit.Length));
    }

    /// <summary>Where a bone's joint is at rest, relative to the rig's owner (bones rest unrotated).</summary>
    private static Vector3 RestPosition(RigDefinition rig, string bone)
    {
        var p = Vector3.Zero;
        for (string? b = bone; b != null; b = rig[b].parent) p += rig[b].joint;
        return p;
    }

    /// <summary>The model's triangles split by which side their centre lies on; null for a side left empty.</summary>
    private static (Model? below, Model? above) Split(Model model, Func<Vector3, bool> isAbove)
    {
        var below = new List<ModelPart>();
        var above = new List<ModelPart>();
        foreach (var part in model.parts)
        {
            var m = part.mesh;
            var t = m.triangles;
            var sides = new[] { new List<int>(), new List<int>() };
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                var centre = (m.vertices[t[i]] + m.vertices[t[i + 1]] + m.vertices[t[i + 2]]) / 3f;
                sides[isAbove(centre) ? 1 : 0].AddRange([t[i], t[i + 1], t[i + 2]]);
            }
            if (sides[0].Count > 0) below.Add(new ModelPart(part.name, Subset(m, sides[0], "lower"), part.textureName, part.emissive));
            if (sides[1].Count > 0) above.Add(new ModelPart(part.name, Subset(m, sides[1], "upper"), part.textureName, part.emissive));
        }
        return (below.Count > 0 ? new Model(model.name + ".lower", below) : null, above.Count > 0 ? new Model(model.name + ".upper", above) : null);
    }

    private static Mesh Subset(Mesh source, List<int> triangles, string suffix)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new int[triangles.Count];
        for (var i = 0; i < triangles.Count; i++)
        {
            if (!remap.TryGetValue(triangles[i], out var n)) { remap[triangles[i]] = n = order.Count; order.Add(triangles[i]); }
            indices[i] = n;
        }
        T[] Pick<T>(T[] all) => all.Length == source.vertices.Length ? order.Select(i => all[i]).ToArray() : [];
        var mesh = new Mesh
        {
            name = $"{source.name}.{suffix}",
            vertices = Pick(source.vertices),
            normals = Pick(source.normals),
            uv = Pick(source.uv),
            colors = Pick(source.colors),
            triangles = indices,
        };
        mesh.MarkChanged();
        return mesh;
    }
}
