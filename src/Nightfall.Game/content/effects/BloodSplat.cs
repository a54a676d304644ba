using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Blood that reaches the ground below the hit: the first surface under it that is not a zombie, the player or a
/// barrel gets a splat in the blood's own colour (red or green, as the effect's particles were tinted).
/// </summary>
public sealed class BloodSplat : Component
{
    public float size = 0.6f;
    public float reach = 3f;
    public float lifetime = 40f;

    private bool _laid;
    [ProcessWide("scratch for one query at a time")]
    private static readonly List<RaycastHit> Hits = new();

    // Laid on the first frame after each enabling, once the shot has tinted the blood.
    protected override void OnEnable() => _laid = false;

    protected override void Update()
    {
        if (_laid) return;
        _laid = true;
        var ground = GroundBelow(transform.position, reach);
        if (ground is not { } g) return;
        var colour = GetComponent<ParticleSystem>()?.startColor ?? ImpactEffects.BloodRed;
        var green = colour.g > colour.r;
        var texture = ArtKit.Texture(green ? ArtNames.Textures.BloodGreen : ArtNames.Textures.Blood);
        Decals.Add(g.point, g.normal, size * Rng.Range(0.8f, 1.25f), new Color(1f, 1f, 1f, 0.92f), texture, lifetime);
    }

    /// <summary>The nearest surface under a point that can carry a mark.</summary>
    public static RaycastHit? GroundBelow(Vector3 point, float reach)
    {
        RaycastHit? ground = null;
        Physics.RaycastAll(point + Vector3.UnitY * 0.05f, -Vector3.UnitY, Hits, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in Hits)
        {
            var tag = hit.collider!.tag;
            if (tag.Contains("Zombie") || tag == "Player" || tag == HitTags.Barrel || hit.collider.attachedRigidbody is { isKinematic: false }) continue;
            if (ground == null || hit.distance < ground.Value.distance) ground = hit;
        }
        return ground;
    }
}
