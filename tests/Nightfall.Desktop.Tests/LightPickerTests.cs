/*
 * Checks which lights LightPicker chooses for a draw, and how it packs a spot light's cone. The
 * picking tests empty the shared World, add lamps, and call BeginFrame before Pick. The cone test
 * compares the packed values with a smoothstep worked out separately here.
 */
using System.Numerics;
using Nightfall.Desktop.Rendering;
using Nightfall.Engine;

namespace Nightfall.Desktop.Tests;

public class LightPickerTests
{
    /// <summary>
    /// The lamp is never handed to the picker, so each picking test resets World first to keep out
    /// lamps from earlier tests.
    /// </summary>
    private static Light Lamp(float x, float intensity, float range = 10f, LightType type = LightType.Point)
    {
        var l = new GameObject("lamp").AddComponent<Light>();
        l.transform.position = new Vector3(x, 0, 0);
        l.type = type; l.intensity = intensity; l.range = range;
        return l;
    }

    [Fact]
    public void A_draw_gets_the_strongest_lights_that_reach_it_strongest_first_up_to_the_limit()
    {
        World.Reset();
        Lamp(0, 1f, type: LightType.Directional);             // the sun is not a local light
        Lamp(50, 100f);                                        // bright but out of reach
        Lamp(9.4f, 20f);                                       // bright, but at the edge of its range it adds little
        for (var i = 1; i <= 12; i++) Lamp(0, i);              // inside the box, intensities 1..12
        var picker = new LightPicker();
        picker.BeginFrame();

        var n = picker.Pick(new Bounds(Vector3.Zero, Vector3.One));
        // Twelve lamps stand inside the box but eight fit, so intensities 4 to 1 drop out along
        // with the three lamps added before them.
        Assert.Equal(Light.MaxPerDraw, n);
        Assert.Equal(new[] { 12f, 11f, 10f, 9f, 8f, 7f, 6f, 5f }, picker.colors(n).ToArray().Select(c => c.X));
        var held = new LightPicker.Held();
        // The first take fills held and reports a change; the second compares an identical pick
        // against it.
        Assert.True(picker.TakeIfChanged(n, held));
        Assert.False(picker.TakeIfChanged(picker.Pick(new Bounds(Vector3.Zero, Vector3.One)), held), "the same set needs no new upload");
    }

    [Fact]
    public void Nothing_in_reach_means_no_lights_and_disabled_lights_are_left_out()
    {
        World.Reset();
        var far = Lamp(30, 5f, range: 5f);
        // Well within reach, so only the enabled flag can keep it out.
        var off = Lamp(1, 5f);
        off.enabled = false;
        var picker = new LightPicker();
        picker.BeginFrame();
        Assert.Equal(0, picker.Pick(new Bounds(Vector3.Zero, Vector3.One)));
        far.transform.position = new Vector3(2, 0, 0);
        // Starts a new frame after the move, so the lamp is picked from its new place.
        picker.BeginFrame();
        Assert.Equal(1, picker.Pick(new Bounds(Vector3.Zero, Vector3.One)));
    }

    // The shader's cone term for a packed edge and scale, as it computes it.
    private static float Cone(float cosOffAxis, (float edge, float scale) packed)
    {
        // Maps the edge to 0 and a point 1/scale above it to 1.
        var t = Math.Clamp((cosOffAxis - packed.edge) * packed.scale, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(20f)]
    [InlineData(120f)]
    [InlineData(0.2f)]   // clamped to the narrowest cone
    public void A_spot_light_fades_over_the_outer_part_of_its_cone_and_a_point_light_shines_all_round(float spotAngle)
    {
        // Cosines grow towards the axis. For 120 degrees the rim is cos 60 = 0.5, and full light
        // begins at 0.5 + 0.35 * 0.5 = 0.675.
        var rim = MathF.Cos(Math.Clamp(spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        var packed = LightPicker.ConeEdge(spotAngle);
        // 1/512 is exact in binary, so the loop lands on 1 itself.
        for (var c = -1f; c <= 1f; c += 1f / 512f)
        {
            Assert.Equal(SmoothStep(rim, rim + 0.35f * (1f - rim), c), Cone(c, packed), 3);
            Assert.Equal(1f, Cone(c, LightPicker.PointEdge));
        }
        Assert.Equal(0f, Cone(rim - 1e-3f, packed));
        Assert.Equal(1f, Cone(1f, packed), 3);
    }
}
