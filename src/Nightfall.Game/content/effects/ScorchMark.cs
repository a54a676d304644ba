using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Leaves a scorch on the ground under a burst.</summary>
public sealed class ScorchMark : Component
{
    public float size = 3f;
    public float reach = 2.5f;

    protected override void Start()
    {
        if (BloodSplat.GroundBelow(transform.position, reach) is not { } g) return;
        Decals.Add(g.point, g.normal, size, new Color(1f, 1f, 1f, 0.9f), ArtKit.Texture(ArtNames.Textures.Scorch), 60f);
    }
}
