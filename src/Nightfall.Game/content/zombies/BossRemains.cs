/*
 * Fills an object with what a dead boss leaves: twelve small physics bodies in a ring, one
 * particle burst and, last, a ShatterBurst component. ZombieTemplates wraps Build in the remains
 * template, which HumanoidZombieBuilder stores in a boss's breakableObj. Two materials are made on
 * first use and shared by later builds. Sizes, places and turns follow from the loop index, so
 * each build starts out alike.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>What is left where a boss vanishes: a spray of blood and chunks of flesh and bone thrown apart.</summary>
internal static class BossRemains
{
    private const int Chunks = 12;
    [ProcessWide("generated materials, cached")]
    private static Material? _flesh, _bone;

    public static void Build(GameObject root)
    {
        _flesh ??= new Material("remains_flesh") { mainTexture = ArtKit.Texture("skin_rotting"), color = new Color(0.55f, 0.12f, 0.1f) };
        _bone ??= new Material("remains_bone") { color = new Color(0.8f, 0.74f, 0.6f) };
        for (var i = 0; i < Chunks; i++)
        {
            var size = 0.08f + 0.05f * (i % 4);
            var chunk = new GameObject($"Chunk_{i}");
            chunk.transform.SetParent(root.transform, false);
            var a = i * MathF.Tau / Chunks;
            chunk.transform.localPosition = new Vector3(MathF.Cos(a) * 0.25f, 0.2f + 0.1f * (i % 3), MathF.Sin(a) * 0.25f);
            chunk.transform.localRotation = VectorMath.Euler(i * 37f, i * 53f, i * 71f);
            var r = chunk.AddComponent<MeshRenderer>();
            // Every third chunk is a bone, four of the twelve. For i = 3 the size is 0.08 + 0.05 *
            // 3 = 0.23, so the box is 0.115 by 0.414 by 0.115.
            r.mesh = i % 3 == 0 ? MeshFactory.Box(size * 0.5f, size * 1.8f, size * 0.5f) : MeshFactory.Sphere(size, 8, 6);
            r.material = i % 3 == 0 ? _bone : _flesh;
            chunk.AddComponent<SphereCollider>().radius = size * 0.8f;
            chunk.AddComponent<Rigidbody>().mass = 0.6f;
        }
        var spray = root.AddComponent<ParticleSystem>();
        spray.looping = false;
        spray.duration = 1f;
        // With no steady rate, the burst of 90 at time zero is the whole spray.
        spray.emissionRate = 0f;
        spray.bursts.Add(new ParticleBurst(0f, 90));
        spray.shape = ParticleShape.Sphere;
        spray.startSpeed = 4f;
        spray.startLifetime = 1.4f;
        spray.startSize = 0.14f;
        spray.gravityModifier = 1f;
        spray.startColor = new Color(0.5f, 0.02f, 0.02f);
        spray.endColor = new Color(0.25f, 0f, 0f, 0f);
        root.AddComponent<ShatterBurst>();
    }
}
