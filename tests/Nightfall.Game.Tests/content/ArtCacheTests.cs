using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using Xunit;

namespace Nightfall.Game.Tests.Content;

/// <summary>Generated art kept on disk: a later run reads it instead of painting it, and a bad file is painted anew.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nf-artcache-" + Guid.NewGuid().ToString("N"));
    private int _builds;

    public ArtCacheTests() => DiskCache.root = _root;

    public void Dispose()
    {
        DiskCache.root = null;
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    private Texture2D Paint()
    {
        _builds++;
        var t = new Texture2D(5, 3, "speckle") { repeat = false, filterPoint = true };
        for (var i = 0; i < t.pixels.Length; i++) t.pixels[i] = 0x01020304u * (uint)(i + 1);
        t.MarkChanged();
        return t;
    }

    /// <summary>A catalogue as a fresh run makes it: nothing built yet.</summary>
    private AssetCatalogue<T> Run<T>(AssetCodec<T> codec, Func<T> build) where T : class
    {
        var c = new AssetCatalogue<T>("Test", build, codec);
        c.Add("speckle", build);
        return c;
    }

    private static void SameTexture(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.name, a.width, a.height, a.repeat, a.filterPoint), (b.name, b.width, b.height, b.repeat, b.filterPoint));
        Assert.Equal(a.pixels, b.pixels);
    }

    [Fact]
    public void Textures_sprites_and_sounds_come_back_whole_from_the_cache()
    {
        var painted = Run(new TextureCodec(), Paint).Get("speckle");
        var read = Run(new TextureCodec(), Paint).Get("speckle");
        Assert.Equal(1, _builds);
        Assert.Equal(CacheOutcome.Hit, DiskCache.last);
        SameTexture(painted, read);

        Sprite MakeSprite() { _builds++; return new Sprite(Paint(), "badge") { rect = new Vector4(1, 0, 4, 3), border = new Vector4(1, 1, 2, 0) }; }
        var sprite = Run(new SpriteCodec(), MakeSprite).Get("speckle");
        var spriteRead = Run(new SpriteCodec(), MakeSprite).Get("speckle");
        Assert.Equal((sprite.name, sprite.rect, sprite.border), (spriteRead.name, spriteRead.rect, spriteRead.border));
        SameTexture(sprite.texture, spriteRead.texture);

        AudioClip MakeClip() { _builds++; return new AudioClip("thud", [0f, 0.5f, -1f, 0.25f], 22050, 2); }
        var clip = Run(new ClipCodec(), MakeClip).Get("speckle");
        var clipRead = Run(new ClipCodec(), MakeClip).Get("speckle");
        Assert.Equal((clip.name, clip.frequency, clip.channels), (clipRead.name, clipRead.frequency, clipRead.channels));
        Assert.Equal(clip.samples, clipRead.samples);
        Assert.Equal(1 + 2 + 1, _builds); // the texture, the sprite with its texture, the clip: each once
    }

    public static TheoryData<string> Damages => new() { "pixel flipped", "cut short", "sealed with a zero width", "sealed but cut in the pixels", "sealed with bytes left over" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_texture_file_is_logged_and_painted_anew(string damage)
    {
        var painted = Run(new TextureCodec(), Paint).Get("speckle");
        var codec = new TextureCodec();
        var path = DiskCache.PathFor(codec.kind, "speckle")!;
        var file = File.ReadAllBytes(path);
        var payload = file[84..];
        switch (damage)
        {
            case "pixel flipped": file[^5] ^= 0x10; File.WriteAllBytes(path, file); break;
            case "cut short": File.WriteAllBytes(path, file[..^9]); break;
            case "sealed with a zero width":
                BitConverter.TryWriteBytes(payload.AsSpan(1 + "speckle".Length), 0);
                DiskCache.Write(codec.kind, "speckle", codec.KeyFor("speckle"), payload);
                break;
            case "sealed but cut in the pixels": DiskCache.Write(codec.kind, "speckle", codec.KeyFor("speckle"), payload.AsSpan(..^4)); break;
            case "sealed with bytes left over": DiskCache.Write(codec.kind, "speckle", codec.KeyFor("speckle"), [.. payload, 7]); break;
        }
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        Debug.AddSink(sink);
        try
        {
            var again = Run(new TextureCodec(), Paint).Get("speckle");
            SameTexture(painted, again);
        }
        finally { Debug.RemoveSink(sink); }
        Assert.Equal(2, _builds);
        Assert.Contains(warnings, w => w.Contains(path) && w.Contains("not used"));
        Run(new TextureCodec(), Paint).Get("speckle");
        Assert.Equal(CacheOutcome.Hit, DiskCache.last);
        Assert.Equal(2, _builds);
    }
}
