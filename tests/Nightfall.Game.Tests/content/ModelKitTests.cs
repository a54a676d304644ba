/*
 * Builds the models and body kits in the art catalogues and checks their geometry. AssertSane
 * holds the rules for a single mesh, and the model and body theories run it over each part they
 * build. The other tests look at what spans several parts: how a zombie hangs together and stands,
 * where a gun's grip, muzzle and magazine sit, and whether a second catalogue yields the same
 * geometry. In these models Y is up, Z is forward and a part's origin is its pivot.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

public class ModelKitTests
{
    public static TheoryData<string> ModelNames() { var d = new TheoryData<string>(); foreach (var n in ArtKit.Models.Names) d.Add(n); return d; }
    public static TheoryData<string> BodyNames() { var d = new TheoryData<string>(); foreach (var n in ArtKit.Bodies.Names) d.Add(n); return d; }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Checks a mesh is drawable: indices in range, unit normals, finite data, and each face wound to face its normals.</summary>
    internal static void AssertSane(Mesh m)
    {
        // Three indices make one triangle; the loop below reads them in threes and relies on this.
        Assert.True(m.triangles.Length > 0 && m.triangles.Length % 3 == 0, $"{m.name}: no whole triangles");
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        Assert.Equal(m.vertexCount, m.colors.Length);
        Assert.All(m.triangles, i => Assert.InRange(i, 0, m.vertexCount - 1));
        Assert.All(m.vertices, v => Assert.True(Finite(v), $"{m.name}: vertex {v}"));
        // Unit length within a thousandth, which leaves room for float rounding.
        Assert.All(m.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.uv, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{m.name}: uv {uv}"));
        for (var t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
            // Only the sign of the dot product counts, so the three corner normals are summed
            // without being averaged.
            var n = m.normals[m.triangles[t]] + m.normals[m.triangles[t + 1]] + m.normals[m.triangles[t + 2]];
            // Clockwise seen from the front in these left-handed axes: the cross product points out of the front.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0, $"{m.name}: triangle {t / 3} faces away from its normals");
        }
        var size = m.bounds.size;
        // Two extents above zero are enough, so a flat card passes, while a line or a single point
        // fails.
        Assert.True((size.X > 0 ? 1 : 0) + (size.Y > 0 ? 1 : 0) + (size.Z > 0 ? 1 : 0) >= 2, $"{m.name}: empty bounds {size}");
    }

    [Theory, MemberData(nameof(ModelNames))]
    public void Every_model_builds_into_sane_meshes(string name)
    {
        var model = ArtKit.Models.Build(name);
        Assert.NotEmpty(model.parts);
        foreach (var part in model.parts)
        {
            AssertSane(part.mesh);
            // A part may go without a texture; a name, once given, must be in the texture
            // catalogue.
            if (part.textureName is not null) Assert.True(ArtKit.Textures.Contains(part.textureName), $"{name}.{part.name} uses unknown texture {part.textureName}");
        }
        Assert.All(model.points.Values, p => Assert.True(Finite(p)));
    }

    [Theory, MemberData(nameof(BodyNames))]
    public void Every_body_kit_hangs_together(string name)
    {
        var kit = ArtKit.Bodies.Build(name);
        var seen = new HashSet<string>();
        foreach (var j in kit.joints)
        {
            // A parent must come earlier in the list than its children, so a single pass can build
            // the skeleton. A joint without a parent is a root.
            Assert.True(j.parent is null || seen.Contains(j.parent), $"{name}: {j.part} hangs from {j.parent}, listed later or missing");
            Assert.True(kit.parts.ContainsKey(j.part), $"{name}: joint {j.part} has no part");
            seen.Add(j.part);
        }
        // Each joint was found to have a part, so with no part jointed twice, equal counts mean
        // that no part is left without a joint.
        Assert.Equal(kit.parts.Count, kit.joints.Count);
        foreach (var part in kit.parts.Values) foreach (var p in part.parts) AssertSane(p.mesh);
        Assert.True(kit.rootHeight > 0);
    }

    [Theory]
    [InlineData("zombie_walker"), InlineData("zombie_boss"), InlineData("zombie_soldier")]
    public void A_standing_zombie_stands_on_the_ground_with_limbs_hanging_from_their_joints(string name)
    {
        var kit = ArtKit.Body(name);
        var whole = kit.Assemble();
        // The assembled body has its soles at height 0, give or take 0.05.
        Assert.InRange(whole.bounds.min.Y, -0.05f, 0.05f);
        Assert.InRange(whole.bounds.max.Y, 1.5f, 2.8f);
        foreach (var limb in new[] { "upper_arm_l", "lower_arm_r", "upper_leg_l", "lower_leg_r" })
        {
            var b = kit.parts[limb].bounds;
            // The limb must reach more than 0.2 below its pivot and rise above it by less than 40%
            // of that reach: with its lowest point at -0.3, the top must stay under 0.12.
            Assert.True(b.min.Y < -0.2f && b.max.Y < -b.min.Y * 0.4f, $"{name}.{limb} does not hang down from its pivot: {b}");
        }
        // Left and right are mirror images.
        Assert.Equal(-kit.parts["hand_l"].bounds.center.X, kit.parts["hand_r"].bounds.center.X, 3);
        Assert.True(kit.parts["foot_r"].bounds.center.Z > 0, "feet point forward");
        // Bosses may have a larger head, up to 0.6 high against 0.4 for the others.
        Assert.InRange(kit.parts["head"].bounds.size.Y, 0.2f, name.Contains("boss") ? 0.6f : 0.4f);
    }

    [Fact]
    public void Every_gun_points_forward_from_its_grip_and_wears_its_wrap()
    {
        foreach (var key in ArtKit.GunKeys)
        {
            var gun = ArtKit.Gun(key);
            var body = gun.Part("body");
            Assert.NotNull(body);
            // A gun is modelled wearing wrap 1, and the texture name is put together from the
            // gun's key and the wrap number.
            Assert.Equal($"wrap_{key}_1", body!.textureName);
            var muzzle = gun.Point("muzzle");
            // The muzzle lies ahead of the grip, which is the origin, and no more than 0.01 beyond
            // the gun's front end.
            Assert.True(muzzle.Z > 0.1f && muzzle.Z <= gun.bounds.max.Z + 0.01f, $"{key}: muzzle {muzzle} is not at the front");
            // The origin has to lie in the gun's bounds or within 0.05 of them, since the gun is
            // held there.
            Assert.True(gun.bounds.Contains(Vector3.Zero) || gun.bounds.ClosestPoint(Vector3.Zero).Length() < 0.05f, $"{key}: the grip is off the gun");
            Assert.InRange(gun.bounds.size.Z, 0.15f, 1.5f);
            // Only guns with a loose magazine model are checked here; the others have no seat to
            // match.
            if (ArtKit.Models.Contains($"gun_{key}_mag"))
            {
                var seated = gun.Part("mag");
                Assert.NotNull(seated);
                var seat = gun.Point("mag");
                Assert.True(Vector3.Distance(seated!.mesh.bounds.ClosestPoint(seat), seat) < 0.01f, $"{key}: the magazine is not at its seat");
                // The loose magazine has its own origin at the seat, so placing it at the gun's
                // "mag" point lines it up without an offset.
                Assert.True(ArtKit.Model($"gun_{key}_mag").bounds.ClosestPoint(Vector3.Zero).Length() < 0.01f, $"{key}: the loose magazine is not pivoted at its seat");
            }
        }
    }

    [Fact]
    public void A_second_build_of_every_model_gives_the_same_geometry()
    {
        // A separate catalogue does its own building, so a generator that draws on unseeded
        // randomness or on leftover state would show up as a difference.
        var fresh = ModelCatalogue.Create();
        foreach (var n in fresh.Names)
        {
            var a = fresh.Build(n); var b = ArtKit.Models.Build(n);
            Assert.Equal(a.parts.Count, b.parts.Count);
            for (var i = 0; i < a.parts.Count; i++)
            {
                // Compared value by value with no tolerance: the geometry has to be repeatable,
                // not just close.
                Assert.True(a.parts[i].mesh.vertices.AsSpan().SequenceEqual(b.parts[i].mesh.vertices), n);
                Assert.True(a.parts[i].mesh.triangles.AsSpan().SequenceEqual(b.parts[i].mesh.triangles), n);
            }
        }
    }
}
