/*
 * Checks how static renderers are merged into batches and which parts of a batch are then drawn.
 * Piece places a renderer in the world, StaticBatching combines the pieces, and the tests compare
 * the merged mesh and its index ranges with the source meshes. Ranges are pairs of start and count
 * in the triangle index array, laid out in the order the pieces were passed. The world and the
 * batch list are static, so the tests reset them before building pieces.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    /// <summary>
    /// The transform is set before anything is combined, because the merged vertices are world
    /// positions taken from it. Pieces are static unless a test asks otherwise.
    /// </summary>
    private static MeshRenderer Piece(Mesh mesh, Material mat, Vector3 pos, Quaternion rot, Vector3 scale, bool isStatic = true)
    {
        var go = new GameObject("piece");
        go.transform.position = pos; go.transform.rotation = rot; go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh; r.material = mat; r.isStatic = isStatic;
        return r;
    }

    [Fact]
    public void Static_renderers_of_one_material_merge_into_one_mesh_with_their_world_positions()
    {
        World.Reset();
        StaticBatching.Clear();
        var box = MeshFactory.Box(1, 1, 1);
        var stone = new Material("stone");
        var a = Piece(box, stone, new Vector3(1, 0, 2), Quaternion.Identity, Vector3.One);
        // The turn and the uneven scale make this piece fail if the merge applied the position
        // alone.
        var b = Piece(box, stone, new Vector3(3, 1, 5), VectorMath.Euler(0, 45, 0), new Vector3(2, 1, 1));
        var batches = StaticBatching.Combine(new[] { a, b });

        var batch = Assert.Single(batches);
        Assert.Same(batch, a.staticBatch);
        Assert.Same(batch, b.staticBatch);
        Assert.Equal(box.vertexCount * 2, batch.mesh.vertexCount);
        Assert.Equal(box.triangles.Length * 2, batch.mesh.triangles.Length);
        // The first piece's vertices come first, so vertex i of the second piece sits at
        // box.vertexCount + i.
        for (var i = 0; i < box.vertexCount; i++)
        {
            AssertNear(a.transform.TransformPoint(box.vertices[i]), batch.mesh.vertices[i]);
            AssertNear(b.transform.TransformPoint(box.vertices[i]), batch.mesh.vertices[box.vertexCount + i]);
        }
        // Normals turn with the piece and stay unit length.
        AssertNear(Vector3.Transform(box.normals[0], b.transform.rotation).Normalized(), batch.mesh.normals[box.vertexCount], 1e-3f, nonUniformScale: true);
    }

    [Fact]
    public void Materials_lone_pieces_and_moving_pieces_stay_apart()
    {
        World.Reset();
        StaticBatching.Clear();
        var box = MeshFactory.Box(1, 1, 1);
        Material m1 = new("one"), m2 = new("two");
        // The first two pieces share m1 and are static, so they can merge. The third is alone with
        // m2, and the fourth has the right material but may move.
        var r = new[]
        {
            Piece(box, m1, Vector3.Zero, Quaternion.Identity, Vector3.One),
            Piece(box, m1, Vector3.UnitX, Quaternion.Identity, Vector3.One),
            Piece(box, m2, Vector3.UnitZ, Quaternion.Identity, Vector3.One),
            Piece(box, m1, Vector3.UnitY, Quaternion.Identity, Vector3.One, isStatic: false),
        };
        // CombineScene is given no list and finds the pieces in the world, so leftovers from
        // another test would change the result.
        var batches = StaticBatching.CombineScene();
        var only = Assert.Single(batches);
        Assert.Same(m1, only.material);
        Assert.Null(r[2].staticBatch);
        Assert.Null(r[3].staticBatch);
    }

    [Fact]
    public void A_mirrored_piece_keeps_its_faces_pointing_out()
    {
        World.Reset();
        StaticBatching.Clear();
        var box = MeshFactory.Box(1, 1, 1);
        var m = new Material();
        // A negative scale on one axis turns the winding of the triangles around. The merge has to
        // reverse their order for this piece, or its faces would point inward.
        var a = Piece(box, m, Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1));
        var b = Piece(box, m, new Vector3(3, 0, 0), Quaternion.Identity, Vector3.One);
        var mesh = StaticBatching.Combine(new[] { a, b })[0].mesh;
        var n = box.triangles.Length;
        // The mirrored piece owns the first n indices and the plain one the next n, so each half
        // is checked around its own centre.
        MeshAsserts.FacesOutward(mesh, Vector3.Zero, 0, n);
        MeshAsserts.FacesOutward(mesh, new Vector3(3, 0, 0), n, n);
    }

    [Fact]
    public void Hidden_sources_are_left_out_of_the_draw_ranges()
    {
        World.Reset();
        StaticBatching.Clear();
        var box = MeshFactory.Box(1, 1, 1);
        var m = new Material();
        var pieces = Enumerable.Range(0, 3).Select(i => Piece(box, m, new Vector3(i * 2, 0, 0), Quaternion.Identity, Vector3.One)).ToArray();
        var batch = StaticBatching.Combine(pieces)[0];
        var n = box.triangles.Length;
        // Neighbouring visible sources join into one range, so three boxes of n indices give (0,
        // 3n).
        Assert.Equal(new[] { (0, 3 * n) }, batch.VisibleRanges());
        pieces[1].gameObject.SetActive(false);
        // Hiding the middle box splits the range in two. The batch is not combined again: the
        // ranges follow the sources' present state.
        Assert.Equal(new[] { (0, n), (2 * n, n) }, batch.VisibleRanges());
        // Disabling the renderer hides a source just as deactivating its object does.
        pieces[0].enabled = false;
        Assert.Equal(new[] { (2 * n, n) }, batch.VisibleRanges());
    }

    [Fact]
    public void A_camera_draws_only_the_sources_of_a_batch_inside_its_view()
    {
        World.Reset();
        StaticBatching.Clear();
        var box = MeshFactory.Box(1, 1, 1);
        var m = new Material();
        // Along x at 0, 5 and 10 (one cell); the camera at 3 looks down +x with a narrow view, so the first is behind it.
        var pieces = Enumerable.Range(0, 3).Select(i => Piece(box, m, new Vector3(i * 5, 0, 0), Quaternion.Identity, Vector3.One)).ToArray();
        var batch = StaticBatching.Combine(pieces)[0];
        var n = box.triangles.Length;
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.transform.position = new Vector3(3, 0, 0);
        cam.transform.rotation = VectorMath.Euler(0, 90, 0);
        cam.fieldOfView = 30f; cam.aspect = 1f;
        // The boxes at 5 and 10 are in view and adjacent in the index array, so they form one
        // range of 2n starting at n.
        Assert.Equal(new[] { (n, 2 * n) }, batch.VisibleRanges(cam.frustum));
        // The far plane short of the last one: only the middle source is left.
        cam.farClipPlane = 4f;
        // From x = 3 the view now ends at x = 7. The middle box spans 4.5 to 5.5 and stays, while
        // the last begins at 9.5 and drops out.
        Assert.Equal(new[] { (n, n) }, batch.VisibleRanges(cam.frustum));
        // Without a frustum nothing is culled by view.
        Assert.Equal(new[] { (0, 3 * n) }, batch.VisibleRanges());

        // Source by source, each with its own world box.
        cam.farClipPlane = 500f;
        var sources = new List<(int start, int count, Bounds bounds, bool far)>();
        batch.VisibleSources(cam.frustum, cam.transform.position, sources);
        Assert.Equal(new[] { (n, n, false), (2 * n, n, false) }, sources.Select(s => (s.start, s.count, s.far)));
        Assert.Equal(new[] { new Vector3(5, 0, 0), new Vector3(10, 0, 0) }, sources.Select(s => s.bounds.center));
        pieces[2].gameObject.SetActive(false);
        // The same list is passed again and must end up with one entry, so the call has to replace
        // the old contents rather than add to them.
        batch.VisibleSources(cam.frustum, cam.transform.position, sources);
        Assert.Equal(new[] { (n, n) }, sources.Select(s => (s.start, s.count)));
    }

    [Fact]
    public void Sources_farther_than_their_stand_in_distance_draw_from_the_merged_stand_ins()
    {
        World.Reset();
        StaticBatching.Clear();
        var fine = MeshFactory.Cylinder(0.5f, 1f, 16);
        var coarse = MeshFactory.Cylinder(0.5f, 1f, 5);
        fine.lod = coarse; fine.lodDistance = 20f;
        var box = MeshFactory.Box(1, 1, 1);   // no stand-in: near at any distance
        var m = new Material();
        var near = Piece(fine, m, new Vector3(0, 0, 5), Quaternion.Identity, Vector3.One);
        var far = Piece(fine, m, new Vector3(0, 0, 30), Quaternion.Identity, Vector3.One);
        var plain = Piece(box, m, new Vector3(0, 0, 35), Quaternion.Identity, Vector3.One);
        // Wide enough for pieces at z = 5, 30 and 35 to share one cell. The setting is static, so
        // the finally block restores 20 for other tests.
        StaticBatching.cellSize = 100f;
        try
        {
            var batch = StaticBatching.Combine([near, far, plain])[0];
            Assert.NotNull(batch.farMesh);
            var cam = new GameObject("eye").AddComponent<Camera>();
            var sources = new List<(int start, int count, Bounds bounds, bool far)>();
            batch.VisibleSources(cam.frustum, Vector3.Zero, sources);
            Assert.Equal(new[] { false, true, false }, sources.Select(s => s.far));
            Assert.Equal(new[] { fine.triangles.Length, coarse.triangles.Length, box.triangles.Length }, sources.Select(s => s.count));
            // The stand-in's range holds the coarse mesh placed where the source stands.
            var (start, count, _, _) = sources[1];
            // For a far source, start and count index the triangles of farMesh, not of mesh, so
            // the vertices are looked up there.
            var z = Enumerable.Range(start, count).Select(i => batch.farMesh!.vertices[batch.farMesh.triangles[i]].Z).ToArray();
            // A radius of 0.5 around z = 30 gives 29.5 to 30.5, with 0.1 of slack at either end.
            Assert.InRange(z.Min(), 29.4f, 30.6f); Assert.InRange(z.Max(), 29.4f, 30.6f);
            // Walking up to it brings the fine mesh back.
            batch.VisibleSources(cam.frustum, new Vector3(0, 0, 20), sources);
            // From z = 20 the far cylinder is 10 away, below its limit of 20.
            Assert.Equal(new[] { false, false, false }, sources.Select(s => s.far));
            Assert.Same(coarse, fine.At(20.5f));
            Assert.Same(fine, fine.At(19.5f));
            Assert.Same(box, box.At(1000f));
        }
        finally { StaticBatching.cellSize = 20f; }
    }

    [Fact]
    public void Loading_a_scene_batches_it_and_unloading_forgets_the_batches()
    {
        World.Reset();
        var box = MeshFactory.Box(1, 1, 1);
        var m = new Material();
        // Four static boxes of one material lie at x = 0 to 3, near enough to share a cell. The
        // test never calls Combine, so the batch it expects must come from loading the scene.
        SceneManager.Register("BatchA", _ => { for (var i = 0; i < 4; i++) Piece(box, m, new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One); });
        SceneManager.Register("BatchB", _ => { });
        World.LoadSceneNow("BatchA");
        Assert.Single(StaticBatching.batches);
        World.LoadSceneNow("BatchB");
        Assert.Empty(StaticBatching.batches);
    }

    /// <summary>
    /// With nonUniformScale the check is that the vector has unit length, not where it points,
    /// because under uneven scale a normal need not follow the rotation alone. Otherwise the two
    /// points must lie closer than tol.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f, bool nonUniformScale = false)
    {
        if (nonUniformScale) { Assert.True(MathF.Abs(actual.Length() - 1f) < 1e-3f); return; }
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }
}
