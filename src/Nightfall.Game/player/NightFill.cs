using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A soft moonlit fill over the ground ahead of the player: zombies stand out of the dark and the fog at the
/// range a player shoots at, in every scene, while the gun in hand (well behind the light) is barely touched.
/// It follows where the player looks, level with the ground.
/// </summary>
public sealed class NightFill : Component
{
    public const float Ahead = 10f, Above = 3.5f, Range = 32f, Intensity = 2f;
    public static readonly Color Moonlight = new(0.62f, 0.68f, 0.85f);

    /// <summary>The eye the fill goes ahead of.</summary>
    public Transform? eye;

    protected override void LateUpdate()
    {
        if (eye == null) return;
        var forward = eye.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        transform.position = eye.position + forward * Ahead + Vector3.UnitY * Above;
    }

    /// <summary>Adds the fill to a player rig.</summary>
    public static void AddTo(Transform root, Transform eye, int layer)
    {
        var go = new GameObject("NightFill") { layer = layer };
        go.transform.SetParent(root, false);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Moonlight;
        light.intensity = Intensity;
        light.range = Range;
        go.AddComponent<NightFill>().eye = eye;
    }
}
