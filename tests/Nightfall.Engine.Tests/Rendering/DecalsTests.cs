/*
 * Checks the limits, fading and clearing of the static Decals store. Its settings and contents are
 * shared by the whole process, so the constructor sets a known state before each test and the
 * tests put a capacity of 256 back at the end. Decals are added directly or by a scene's load
 * callback, then read through CopyVisible, FadeOf or count.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Rendering;

public class DecalsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each of them. The small
    /// capacity and the 1 second fade are what the numbers below rely on.
    /// </summary>
    public DecalsTests() { World.Reset(); Decals.capacity = 4; Decals.fadeDuration = 1f; }

    [Fact]
    public void Past_the_capacity_the_oldest_decal_is_overwritten()
    {
        for (var i = 0; i < 6; i++) Decals.Add(new Vector3(i, 0, 0), Vector3.UnitY, 1f, Color.white);
        var list = new List<Decal>();
        Decals.CopyVisible(list);
        // Six decals go into four places, so those at 0 and 1 are lost. The rest must come out
        // oldest first.
        Assert.Equal(new[] { 2f, 3f, 4f, 5f }, list.Select(d => d.position.X));
        Decals.capacity = 256;
    }

    [Fact]
    public void A_decal_fades_over_the_end_of_its_lifetime_in_scaled_time()
    {
        Decals.Add(Vector3.Zero, Vector3.UnitY, 1f, Color.white, lifetime: 3f);
        var list = new List<Decal>();
        Decals.CopyVisible(list);
        var d = list[0];
        // With a lifetime of 3 and a fade of 1, fading starts at time 2. At 1.5 the decal is still
        // full, and at 2.5 it has (3 - 2.5) / 1 = 0.5 left.
        Assert.Equal(1f, Decals.FadeOf(d, 1.5f));
        Assert.Equal(0.5f, Decals.FadeOf(d, 2.5f), 3);
        // 200 steps of 1/60 make about 3.33 seconds, just past the lifetime, so the decal must be
        // gone.
        for (var i = 0; i < 200; i++) World.Step(1f / 60f);
        Assert.Equal(0, Decals.count);
        Decals.capacity = 256;
    }

    /// <summary>
    /// The cases are a normal with no direction, a normal that is not a number, and a size of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void Bad_decals_are_refused(float nx, float ny, float nz, float size)
    {
        Decals.Add(Vector3.Zero, new Vector3(nx, ny, nz), size, Color.white);
        Assert.Equal(0, Decals.count);
        Decals.capacity = 256;
    }

    [Fact]
    public void A_scene_load_clears_decals_and_the_scene_look()
    {
        // The callback runs on each load, so a second load without clearing would leave two
        // decals.
        SceneManager.Register("DecalScene", _ =>
        {
            new GameObject("r").AddComponent<MeshRenderer>();
            RenderSettings.fog = true;
            Decals.Add(Vector3.Zero, Vector3.UnitY, 1f, Color.white);
        });
        World.LoadSceneNow("DecalScene");
        Assert.Equal(1, Decals.count);
        Assert.True(RenderSettings.fog);
        World.LoadSceneNow("DecalScene");
        Assert.Equal(1, Decals.count); // the first scene's decal went with it; the new one was laid again
        // This scene sets nothing, so fog being off afterwards must come from the load itself.
        SceneManager.Register("Empty", _ => { });
        World.LoadSceneNow("Empty");
        Assert.Equal(0, Decals.count);
        Assert.False(RenderSettings.fog);
        Decals.capacity = 256;
    }
}
