/*
 * Checks that generated meshes wind their triangles so that the front faces the right way. The
 * cross product of two edges, taken in index order, gives a triangle's front, and its sign is
 * compared with a direction known to be right: away from the centre, along the stored normals, or
 * along a given axis. Solids go through MeshAsserts.FacesOutward, while flat meshes, which have no
 * inside, use AssertFace.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Rendering;

/// <summary>The renderer culls back faces, so every generated solid must wind its triangles to face out.</summary>
public class MeshWindingTests
{
    public static IEnumerable<object[]> Solids() => new[]
    {
        new object[] { "box", MeshFactory.Box(1, 2, 3) },
        new object[] { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 12) },
        new object[] { "cone", MeshFactory.Cylinder(0.5f, 2f, 12, topRadius: 0f) },
        new object[] { "sphere", MeshFactory.Sphere(1f, 12, 8) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outward_and_their_normals_agree(string name, Mesh mesh)
    {
        // The loops below would pass on an empty mesh, so that is ruled out first.
        Assert.True(mesh.triangles.Length > 0, name);
        MeshAsserts.FacesOutward(mesh);
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            // A triangle with almost no area, as can occur where a sphere or cone closes to a
            // point, has no usable direction. The limit is on the squared length, so it means a
            // cross product shorter than 1e-6.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum of the three corner normals stands for their average; only the sign matters,
            // so it needs no scaling.
            Assert.True(Vector3.Dot(face, mesh.normals[a] + mesh.normals[b] + mesh.normals[c]) > 0f, $"{name}: triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_a_camera_looking_along_z()
    {
        AssertFace(MeshFactory.Plane(2, 2), Vector3.UnitY);
        // A camera looking along +Z sees faces that point back at it, hence the negative axis.
        AssertFace(MeshFactory.Quad(2, 2), -Vector3.UnitZ);
    }

    private static void AssertFace(Mesh m, Vector3 expected)
    {
        for (var t = 0; t < m.triangles.Length; t += 3)
        {
            var face = Vector3.Cross(m.vertices[m.triangles[t + 1]] - m.vertices[m.triangles[t]], m.vertices[m.triangles[t + 2]] - m.vertices[m.triangles[t]]);
            // For unit vectors, 0.99 allows a tilt of about 8 degrees. A reversed triangle gives
            // about -1.
            Assert.True(Vector3.Dot(face.Normalized(), expected) > 0.99f);
        }
    }
}

internal static class MeshAsserts
{
    /// <summary>For a closed convex solid: every face's front points away from its centre (triangles start..start+count).</summary>
    public static void FacesOutward(Mesh mesh, Vector3? centre = null, int start = 0, int count = -1)
    {
        // The centre must lie inside the solid. When several solids share one mesh, the bounds'
        // centre may be outside the one being checked, so the caller passes its own.
        var c0 = centre ?? mesh.bounds.center;
        // Start and count are positions in the index array, not triangle numbers, so both should
        // be multiples of 3: the second triangle alone is start 3, count 3. A negative count means
        // up to the end.
        var end = count < 0 ? mesh.triangles.Length : start + count;
        for (var t = start; t < end; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]]; var b = mesh.vertices[mesh.triangles[t + 1]]; var c = mesh.vertices[mesh.triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            // The vector runs from the centre to the middle of the triangle. On a convex solid, an
            // outward face makes less than a right angle with it, so the product is positive.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - c0) > 0f, $"triangle {t / 3} faces inward");
        }
    }
}
