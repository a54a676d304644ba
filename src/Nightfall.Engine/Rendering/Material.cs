using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// How a surface looks: texture × colour × vertex colour, lit by the scene's lights unless unlit, plus emission.
/// A transparent material blends by its alpha (which may fade to zero) and draws after the opaque ones, far to near.
/// </summary>
public sealed class Material
{
    [ProcessWide("materials of generated content outlive a game; ids stay unique")]
    private static int _nextId;

    public Material(string name = "Material") { this.name = name; id = Interlocked.Increment(ref _nextId); }

    public Material(Material source) : this(source.name)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emissionColor = source.emissionColor;
        transparent = source.transparent;
        additive = source.additive;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
    }

    /// <summary>A stable number that renderers sort and batch by.</summary>
    public int id { get; }
    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Texture repeats per unit of the mesh's UV; many meshes here use metres as UV.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; }
    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color emissionColor { get; set; } = Color.black;
    /// <summary>Blends by alpha and writes no depth.</summary>
    public bool transparent { get; set; }
    /// <summary>With <see cref="transparent"/>: adds its colour (fire, flashes) instead of covering.</summary>
    public bool additive { get; set; }
    /// <summary>Ignores lights and fog colour shading: shows texture × colour as is.</summary>
    public bool unlit { get; set; }
    /// <summary>Draws both faces of each triangle.</summary>
    public bool doubleSided { get; set; }

    /// <summary>Opacity, the colour's alpha; setting it keeps the colour.</summary>
    public float alpha { get => color.a; set => color = color.WithAlpha(Mathf.Clamp01(value)); }

    public override string ToString() => name;
}
