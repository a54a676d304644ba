using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>Where one body part hangs: its parent part and the offset of its pivot in the parent's space (rest pose).</summary>
public readonly record struct Joint(string part, string? parent, Vector3 offset);

/// <summary>
/// The parts of one character, each a standalone model with its pivot at its joint, so it can be hung on
/// any bone; and the rest-pose layout that puts them together. Limbs hang along -Y from their pivot, feet
/// and heads point along +Z (the character faces +Z), and the root part sits at <see cref="rootHeight"/>.
/// </summary>
public sealed class BodyKit
{
    internal BodyKit(string name, IReadOnlyDictionary<string, Model> parts, IReadOnlyList<Joint> joints, float rootHeight)
    {
        this.name = name; this.parts = parts; this.joints = joints; this.rootHeight = rootHeight;
    }

    public string name { get; }
    public IReadOnlyDictionary<string, Model> parts { get; }
    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<Joint> joints { get; }
    /// <summary>Height of the root part's pivot above the ground in the rest pose.</summary>
    public float rootHeight { get; }

    public Model? Part(string part) => parts.TryGetValue(part, out var m) ? m : null;

    /// <summary>The rest-pose position of a part's pivot relative to the character's feet.</summary>
    public Vector3 RestPosition(string part)
    {
        var p = Vector3.Zero;
        var cur = part;
        while (cur is not null)
        {
            var j = joints.FirstOrDefault(x => x.part == cur);
            if (j.part is null) break;
            p += j.offset;
            cur = j.parent;
        }
        return p + new Vector3(0, rootHeight, 0);
    }

    /// <summary>All parts put together in the rest pose, as one model standing on the ground (menus, previews, corpses).</summary>
    public Model Assemble()
    {
        var list = new List<ModelPart>();
        foreach (var j in joints)
        {
            if (!parts.TryGetValue(j.part, out var model)) continue;
            var at = RestPosition(j.part);
            foreach (var p in model.parts)
            {
                var src = p.mesh;
                var mesh = new Engine.Mesh
                {
                    name = $"{name}.{j.part}.{p.name}",
                    vertices = src.vertices.Select(v => v + at).ToArray(),
                    normals = src.normals.ToArray(),
                    uv = src.uv.ToArray(),
                    colors = src.colors.ToArray(),
                    triangles = src.triangles.ToArray(),
                };
                mesh.MarkChanged();
                list.Add(new ModelPart($"{j.part}.{p.name}", mesh, p.textureName, p.emissive));
            }
        }
        return new Model(name, list);
    }

    public override string ToString() => name;
}
