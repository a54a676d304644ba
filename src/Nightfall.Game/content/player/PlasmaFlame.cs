/*
 * Builds the flamer's particle jets and its light under the gun model, each paired with an anchor
 * at the same place. The anchor is on the weapon layer and the effect on layer 0, because the
 * player's main camera skips the weapon layer and the weapon camera draws nothing else. The two
 * cameras differ in field of view, so Match gives the effect a ViewMatch that knows the anchor and
 * the weapon camera.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// The plasma flamer's jet: a hot white-blue core and a wider violet plume, thrown from the emitter into the
/// world (drawn by the main camera, not the gun's), plus the cold light it casts. Emission stays at zero until
/// the flamethrower opens it.
/// </summary>
internal static class PlasmaFlame
{
    public static GameObject Build(Transform gunModel, Vector3 muzzle, Camera weaponCamera)
    {
        var anchor = ModelParts.Child(gunModel, "Emitter", GunRig.WeaponLayer, muzzle, Quaternion.Identity);
        var flames = ModelParts.Child(gunModel, "Flames", 0, muzzle, Quaternion.Identity);
        Match(flames, anchor.transform, weaponCamera);
        // The core is narrow and fast, 14 m/s in a 6 degree cone; the plume is slower, wider and
        // grows larger.
        Jet(flames.transform, "Core", new Color(0.75f, 0.95f, 1f), new Color(0.25f, 0.55f, 1f), 0.08f, 3.5f, 14f, 6f);
        Jet(flames.transform, "Plume", new Color(0.35f, 0.6f, 1f), new Color(0.55f, 0.2f, 0.9f), 0.18f, 6f, 9f, 14f);
        return flames;
    }

    public static GameObject Light(Transform gunModel, Vector3 muzzle, Camera weaponCamera)
    {
        // The light sits 0.6 further along the gun's +Z than the muzzle, out in the flame.
        var anchor = ModelParts.Child(gunModel, "LightAnchor", GunRig.WeaponLayer, muzzle + new Vector3(0f, 0f, 0.6f), Quaternion.Identity);
        var go = ModelParts.Child(gunModel, "FlameLight", 0, anchor.transform.localPosition, Quaternion.Identity);
        Match(go, anchor.transform, weaponCamera);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(0.45f, 0.7f, 1f);
        light.intensity = 3f;
        light.range = 7f;
        // Starts switched off, so whoever holds the returned object must activate it.
        go.SetActive(false);
        return go;
    }

    private static void Match(GameObject go, Transform anchor, Camera weaponCamera)
    {
        var m = go.AddComponent<ViewMatch>();
        m.anchor = anchor;
        m.weaponCamera = weaponCamera;
    }

    private static void Jet(Transform parent, string name, Color start, Color end, float size, float grow, float speed, float angle)
    {
        var go = ModelParts.Child(parent, name, 0, Vector3.Zero, Quaternion.Identity);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing comes out until the rate is raised on this system; Build returns the parent, so
        // the two jets are reached through its children.
        ps.emissionRate = 0f;
        ps.startLifetime = 0.55f;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.endSize = grow;
        ps.startColor = start;
        ps.endColor = end;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = angle;
        ps.shapeRadius = 0.02f;
        ps.drag = 1.5f;
        // Negative gravity makes the flame drift upwards as drag slows it.
        ps.gravityModifier = -0.15f;
        ps.additive = true;
        ps.maxParticles = 300;
    }
}
