using System.Reflection;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

public class SpriteKitTests
{
    public static TheoryData<string> Names() { var d = new TheoryData<string>(); foreach (var n in ArtKit.Sprites.Names) d.Add(n); return d; }

    [Theory, MemberData(nameof(Names))]
    public void Every_sprite_builds_with_a_clear_margin_and_a_body(string name)
    {
        var s = ArtKit.Sprites.Build(name);
        var t = s.texture;
        Assert.Equal(new System.Numerics.Vector4(0, 0, t.width, t.height), s.rect);
        // Nine-slice borders leave a middle to stretch.
        Assert.True(s.border.X + s.border.Z < t.width && s.border.Y + s.border.W < t.height, $"{name}: border {s.border} eats the sprite");
        Assert.True(t.pixels.Any(p => p >> 24 > 100), $"{name} shows nothing");
        if (name is "blood_vignette" or "menu_backdrop") return; // full-screen pictures cover the screen's edges on purpose
        Assert.True(t.GetPixel(0, 0).a < 0.05f && t.GetPixel(t.width - 1, t.height - 1).a < 0.05f, $"{name}: corners are not clear");
    }

    [Fact]
    public void Interface_glyphs_are_white_so_they_can_be_tinted()
    {
        foreach (var name in ArtKit.Sprites.Names.Where(n => n.StartsWith("icon_", StringComparison.Ordinal) && n != "icon_boss_skull"))
        {
            var t = ArtKit.Sprite(name).texture;
            var solid = t.pixels.Select(Texture2D.Unpack).Where(c => c.a > 0.99f).ToList();
            Assert.True(solid.Count > t.pixels.Length / 20, $"{name} is too thin to read");
            Assert.True(solid.Count(c => c.r > 0.95f && c.g > 0.95f && c.b > 0.95f) > solid.Count / 2, $"{name} is not a white glyph");
        }
    }

    [Fact]
    public void A_second_build_of_every_sprite_gives_the_same_pixels()
    {
        var fresh = SpriteCatalogue.Create();
        foreach (var n in fresh.Names) Assert.True(fresh.Build(n).texture.pixels.AsSpan().SequenceEqual(ArtKit.Sprites.Build(n).texture.pixels), n);
    }

    [Fact]
    public void Every_published_name_is_in_its_catalogue()
    {
        void Check(Type holder, Func<string, bool> contains)
        {
            // IsLiteral picks out the const fields. A public const that is not a string would
            // break the cast, so these holders may only publish names as constants.
            foreach (var f in holder.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
                Assert.True(contains((string)f.GetRawConstantValue()!), $"{holder.Name}.{f.Name}");
        }
        Check(typeof(ArtNames.Textures), ArtKit.Textures.Contains);
        Check(typeof(ArtNames.Models), ArtKit.Models.Contains);
        Check(typeof(ArtNames.Bodies), ArtKit.Bodies.Contains);
        Check(typeof(ArtNames.Sprites), ArtKit.Sprites.Contains);
        Check(typeof(SoundNames), SoundKit.Clips.Contains);
        // Arrays cannot be string constants, so the reflection check passes them by and they are
        // listed by hand. A new group must be added here to be covered.
        foreach (var group in new[] { SoundNames.ZombieIdle, SoundNames.ZombieHurt, SoundNames.BodyFall, SoundNames.Ambience })
            Assert.All(group, n => Assert.True(SoundKit.Clips.Contains(n), n));
        foreach (var gait in new[] { "walk", "run", "crouch" })
        foreach (var surface in new[] { "concrete", "grass" })
            Assert.True(SoundKit.Clips.Contains(SoundNames.Footstep(gait, surface)));
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(ArtKit.Sprites.Contains(ArtNames.Sprites.Avatar(i))));
        Assert.All(ArtKit.ZombieBodies, n => Assert.True(ArtKit.Bodies.Contains(n)));
        // One gun key has to lead to both a model and a shot sound under the same name.
        Assert.All(ArtKit.GunKeys, k => Assert.True(ArtKit.Models.Contains($"gun_{k}") && SoundKit.Clips.Contains($"gun_{k}"), k));
    }
}
