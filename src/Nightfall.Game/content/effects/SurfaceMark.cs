using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Lays a mark on the surface the effect stands on (its up axis is the surface normal): a bullet hole, a scuff,
/// a scorch. A mark that follows the blood colour takes the start colour of the effect's particles.
/// </summary>
public sealed class SurfaceMark : Component
{
    public Texture2D? texture;
    public float size = 0.12f;
    public Color color = Color.white;
    public float lifetime = 30f;
    public bool followParticleColour;

    private bool _laid;

    // Laid on the first frame after each enabling, once the shot has tinted the particles.
    protected override void OnEnable() => _laid = false;

    protected override void Update()
    {
        if (_laid) return;
        _laid = true;
        var tint = color;
        if (followParticleColour && GetComponent<ParticleSystem>() is { } ps) tint = ps.startColor;
        Decals.Add(transform.position + transform.up * 0.01f, transform.up, size, tint, texture, lifetime);
    }
}
