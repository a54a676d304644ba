/*
 * Exercises the disk side of mesh baking with a yard of three boxes baked under one scene name.
 * The constructor points the static disk cache at a fresh temp folder, and clearing the in-memory
 * cache between bakes stands for a new run, so the next bake has to go to disk. Whether a mesh was
 * read or built shows in how far the bake counter moved and in the outcome of the last cache
 * access. Meshes are compared by their serialised bytes, because a mesh read back is a different
 * object.
 */
using System.Numerics;
using Nightfall.Engine;
using Xunit;
using static Nightfall.Engine.Tests.Navigation.NavScenes;

namespace Nightfall.Engine.Tests.Navigation;

/// <summary>Baked meshes kept on disk: read back whole in a later run, and never used when the file is not right.</summary>
public sealed class NavMeshCacheTests : IDisposable
{
    private const string Scene = "nav-cache-yard";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nf-navcache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One test replaces an element to change the geometry. xUnit makes a new instance for each
    /// test, so the change stays there.
    /// </summary>
    private readonly NavBox[] _yard = [Floor(), Block(3, 2, 2, 6, 1.5f), Block(-6, -4, 4, 1, 3f)];

    public NavMeshCacheTests()
    {
        // World, mesh cache and cache folder are static and outlive a test, so each test starts by
        // putting them into a known state.
        World.Reset();
        NavMesh.ClearBakeCache();
        DiskCache.root = _root;
    }

    public void Dispose()
    {
        // Detach the cache before deleting its folder, so that later tests do not inherit a root
        // that is gone.
        DiskCache.root = null;
        NavMesh.ClearBakeCache();
        // The folder may not exist: the constructor only picks its name, and the test without a
        // cache expects it to stay absent.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    private NavMeshData Bake() => NavMesh.Bake(NavGeometry.FromBoxes(_yard), Settings, Scene);

    /// <summary>A later run: the in-memory cache is empty, the disk is not.</summary>
    private NavMeshData BakeInNextRun() { NavMesh.ClearBakeCache(); return Bake(); }

    private string FilePath => DiskCache.PathFor(NavMeshFile.Kind, Scene)!;

    [Fact]
    public void A_later_run_reads_the_same_mesh_instead_of_baking()
    {
        var baked = Bake();
        Assert.True(File.Exists(FilePath));
        // Counted after the first bake, so an unchanged number below proves that the second call
        // built nothing.
        var bakes = NavMesh.bakeCount;

        var read = BakeInNextRun();

        Assert.Equal(bakes, NavMesh.bakeCount);
        Assert.Equal(CacheOutcome.Hit, DiskCache.last);
        Assert.NotSame(baked, read);
        Assert.Equal(NavMeshFile.Write(baked), NavMeshFile.Write(read));
        // Equal bytes do not show that the mesh can be used, so a path is also searched on the one
        // read back.
        NavMesh.SetActive(read);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -8), new Vector3(6, 0, 8), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Changed_geometry_is_baked_again_and_replaces_the_file()
    {
        Bake();
        // The block drops from 1.5 to 0.2 high while the scene name, and so the file path, stays
        // the same. The old file is found but must be refused.
        _yard[1] = Block(3, 2, 2, 6, 0.2f);
        var bakes = NavMesh.bakeCount;

        var changed = BakeInNextRun();

        Assert.Equal(bakes + 1, NavMesh.bakeCount);
        Assert.Equal(CacheOutcome.Refused, DiskCache.last);
        // This run reads what the changed bake wrote. A hit with equal bytes means that the old
        // file was replaced.
        Assert.Equal(NavMeshFile.Write(changed), NavMeshFile.Write(BakeInNextRun()));
        Assert.Equal(CacheOutcome.Hit, DiskCache.last);
    }

    public static TheoryData<string> Damages => new()
    {
        "empty", "header only", "cut in the mesh", "one payload byte flipped", "key byte flipped", "other format version",
        "not a mesh file", "bytes appended", "sealed but a link leads outside", "sealed but cut inside", "a folder in its place",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_logged_rebaked_and_rewritten(string damage)
    {
        // The bake must come first: it writes the file that Damage then reads and spoils.
        var good = NavMeshFile.Write(Bake());
        Damage(damage);
        var bakes = NavMesh.bakeCount;
        using var log = new Animation.AnimationFixtures.LogCapture();

        var mesh = BakeInNextRun();

        Assert.Equal(bakes + 1, NavMesh.bakeCount);
        Assert.Equal(good, NavMeshFile.Write(mesh));
        Assert.Contains(log.lines, l => l.Contains(FilePath) || l.Contains("Cache: cannot write"));
        // Here the path is still taken by a folder, so no hit is expected from a further run.
        if (damage == "a folder in its place") return;
        BakeInNextRun();
        Assert.Equal(CacheOutcome.Hit, DiskCache.last);
    }

    /// <summary>
    /// Cases that end in break have their edited bytes written at the bottom. Those that return
    /// have already changed the disk themselves.
    /// </summary>
    private void Damage(string how)
    {
        var bytes = File.ReadAllBytes(FilePath);
        // The payload starts here. The edits at 0, 8 and 20 fall before it, and the key starts at
        // 12.
        const int header = 84;
        switch (how)
        {
            case "empty": bytes = []; break;
            case "header only": bytes = bytes[..header]; break;
            // Keeps the header and half the payload: a file of 1084 bytes is cut to 84 + 500 =
            // 584.
            case "cut in the mesh": bytes = bytes[..(header + (bytes.Length - header) / 2)]; break;
            case "one payload byte flipped": bytes[header + 100] ^= 0x40; break;
            case "key byte flipped": bytes[20] ^= 1; break;
            case "other format version": bytes[8] = 99; break;
            case "not a mesh file": bytes[0] = (byte)'X'; break;
            case "bytes appended": bytes = [.. bytes, 1, 2, 3]; break;
            case "sealed but a link leads outside": Reseal(bytes, p => PoisonFirstLink(p)); return;
            case "sealed but cut inside": Reseal(bytes, p => p[..(p.Length - 7)]); return;
            case "a folder in its place": File.Delete(FilePath); Directory.CreateDirectory(FilePath); return;
        }
        File.WriteAllBytes(FilePath, bytes);
    }

    /// <summary>Writes a changed payload under the right key and a right checksum: only the mesh's own checks can catch it.</summary>
    private static void Reseal(byte[] file, Func<byte[], byte[]> change) =>
        DiskCache.Write(NavMeshFile.Kind, Scene, file.AsSpan(12, DiskCache.KeyLength), change(file[84..]));

    /// <summary>Points the first cell's first link past the last cell.</summary>
    private static byte[] PoisonFirstLink(byte[] payload)
    {
        var r = new BinaryReader(new MemoryStream(payload));
        // Passes the 40 bytes that come before the first counted array.
        r.BaseStream.Position = 6 * 4 + 4 * 4;
        // The order must follow the payload layout, since each skip reads its count from where the
        // last one ended.
        Skip(r, 4); Skip(r, 4); Skip(r, 4); // column starts, heights, cell columns
        var linkCount = r.ReadInt32();
        Assert.True(linkCount > 0);
        // The reader now stands just behind the count, on the first link. Its four bytes are
        // overwritten in place, so the payload keeps its length.
        BitConverter.TryWriteBytes(payload.AsSpan((int)r.BaseStream.Position), linkCount);
        return payload;
    }

    /// <summary>
    /// The count is widened to long so that the product cannot overflow an int.
    /// </summary>
    private static void Skip(BinaryReader r, int elementBytes) { var n = r.ReadInt32(); r.BaseStream.Position += (long)n * elementBytes; }

    [Fact]
    public void A_folder_that_refuses_writes_is_logged_once_and_bakes_go_on()
    {
        Directory.CreateDirectory(_root);
        // An ordinary file stands where a parent folder is needed, so the cache folder below it
        // cannot be created.
        var blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "");
        DiskCache.root = Path.Combine(blocker, "cache");
        using var log = new Animation.AnimationFixtures.LogCapture();

        var first = Bake();
        var again = BakeInNextRun();

        Assert.Equal(NavMeshFile.Write(first), NavMeshFile.Write(again));
        // Both bakes had to build and failed to store their mesh, yet only one line may appear.
        Assert.Single(log.lines, l => l.Contains("Cache: cannot write"));
    }

    [Fact]
    public void Without_a_cache_folder_nothing_is_written()
    {
        DiskCache.root = null;
        Bake();
        Assert.False(Directory.Exists(_root));
    }
}
