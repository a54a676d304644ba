using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.EffectParts;

namespace Nightfall.Game.Content;

/// <summary>The bursts of grenades, barrels and rockets: fireball, smoke, sparks, a flash, the bang and a scorch below.</summary>
public static class ExplosionEffects
{
    public const float RocketBlastRadius = 3.5f;

    /// <summary>A grenade's or a barrel's burst.</summary>
    public static Template Explosion { get; } = new("explosion", root => Blast(root, 1f));

    /// <summary>A rocket's burst, with the blast volume that hurts every zombie it touches.</summary>
    public static Template RocketExplosion { get; } = new("explosion_rocket", root =>
    {
        Blast(root, 0.9f);
        var blast = Child(root, "Blast");
        blast.layer = WeaponObjects.ProjectileLayer;
        var body = blast.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var volume = blast.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = RocketBlastRadius;
        blast.AddComponent<RPGCollision>();
        // The blast hurts at the moment of the burst, not for as long as the smoke hangs.
        blast.AddComponent<EffectLifetime>().seconds = 0.2f;
    });

    private static void Blast(GameObject root, float scale)
    {
        // A white-hot core for the first instant, then the rolling fireball.
        // The burst rises from where it went off: it happens on the ground, so its fire starts a little above.
        var heart = Child(root, "Heart", new Vector3(0f, 0.6f * scale, 0f));
        Burst(Child(heart, "Core"), 3, p =>
        {
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = 0.2f * scale;
            p.startColor = new Color(1f, 0.9f, 0.7f, 0.55f);
            p.endColor = new Color(1f, 0.5f, 0.15f, 0.4f);
            p.startSize = 2.6f * scale;
            p.endSize = 1.6f;
            p.startSpeed = 0.5f;
            p.startLifetime = 0.22f;
            p.additive = true;
        });
        var fire = Burst(Child(heart, "Fire"), (int)(50 * scale), p =>
        {
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = 0.35f * scale;
            p.startColor = new Color(1f, 0.5f, 0.2f, 0.5f);
            p.endColor = new Color(0.6f, 0.15f, 0.03f, 0.3f);
            p.startSize = 1.4f * scale;
            p.endSize = 2.4f;
            p.startSpeed = 6f * scale;
            p.drag = 4.5f;
            p.gravityModifier = -0.15f;
            p.startLifetime = 0.7f;
            p.additive = true;
        });
        fire.variation = 0.4f;
        Burst(Child(heart, "Smoke"), (int)(20 * scale), p =>
        {
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = 0.5f * scale;
            p.startColor = new Color(0.2f, 0.18f, 0.16f, 0.6f);
            p.endColor = new Color(0.34f, 0.33f, 0.32f, 0.4f);
            p.startSize = 1.1f * scale;
            p.endSize = 3f;
            p.startSpeed = 1.6f * scale;
            p.drag = 1.2f;
            p.gravityModifier = -0.06f;
            p.startLifetime = 2.6f;
        });
        Burst(Child(heart, "Sparks"), (int)(40 * scale), p =>
        {
            Sparks(p, new Color(1f, 0.78f, 0.35f, 1f), 13f * scale, 0.9f, 0.06f);
            p.shape = ParticleShape.Sphere;
            p.drag = 1f;
        });
        Burst(Child(heart, "Debris"), (int)(16 * scale), p =>
        {
            Debris(p, new Color(0.12f, 0.1f, 0.09f, 1f), 8f * scale, 1.3f, 0.07f);
            p.shape = ParticleShape.Sphere;
        });
        Flash(Child(root, "Flash", new Vector3(0f, 0.5f, 0f)), new Color(1f, 0.66f, 0.32f), 14f * scale, 9f, 0.7f);
        Sound(root, SoundNames.Explosion, 1f, 0.1f, 90f);
        root.AddComponent<ScorchMark>().size = 3.2f * scale;
        root.AddComponent<EffectLifetime>().seconds = 3.5f;
    }
}
