/*
 * Builds the ladder and the three pick-ups as templates whose callbacks fill in a root object;
 * PlayerContent registers them by name. A pick-up's root carries the trigger box and the pick-up
 * component, while its model hangs on a separate child made by Holder, which the component is
 * handed as its shown field. The ladder has no such child and hangs its rails and rungs straight
 * on the root.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>The weapons kit's level props: a climbable ladder and the ammo, grenade and gun pick-ups.</summary>
internal static class KitProps
{
    private const int IgnoreRaycastLayer = 2;
    public const float LadderHeight = 4f;

    /// <summary>A 4 m ladder standing on its pivot, rungs facing +Z; the climbing zone is in front of it.</summary>
    public static Template Ladder { get; } = new(PlayerContent.LadderTemplateName, root =>
    {
        // The guns' RayMask and the controller's mask both leave this layer out, so the climbing
        // zone does not stop their rays. The rails and rungs are on layer 0.
        root.layer = IgnoreRaycastLayer;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Spans y 0 to 4.6, 0.6 m past the top of the rails, and z 0 to 0.9, so the zone lies
        // wholly on the +Z side of the pivot.
        trigger.center = new Vector3(0f, LadderHeight * 0.5f + 0.3f, 0.45f);
        trigger.size = new Vector3(0.9f, LadderHeight + 0.6f, 0.9f);
        root.AddComponent<LadderTrigger>();
        var metal = new Material("ladder_metal") { mainTexture = ArtKit.Texture("metal_rusty"), color = new Color(0.7f, 0.68f, 0.62f) };
        foreach (var x in new[] { -0.25f, 0.25f })
            Part(root.transform, "Rail", MeshFactory.Box(0.05f, LadderHeight, 0.05f), metal, new Vector3(x, LadderHeight * 0.5f, 0f));
        // Thirteen rungs, at 0.3 up to about 3.9; the next would be at 4.2, past the rails.
        for (var y = 0.3f; y < LadderHeight; y += 0.3f)
            Part(root.transform, "Rung", MeshFactory.Box(0.5f, 0.035f, 0.035f), metal, new Vector3(0f, y, 0f));
    });

    public static Template AmmoPickup { get; } = new(PlayerContent.AmmoPickupTemplateName, root =>
    {
        var box = new Material("ammo_box") { mainTexture = ArtKit.Texture("gun_metal"), color = new Color(0.42f, 0.46f, 0.28f) };
        var band = new Material("ammo_band") { color = new Color(0.9f, 0.75f, 0.2f) };
        var shown = Holder(root, 0.5f);
        Part(shown, "Box", MeshFactory.Box(0.4f, 0.22f, 0.26f), box, Vector3.Zero);
        // Slightly wider and deeper than the box, so the band stands 5 mm proud of its sides
        // instead of sharing their planes.
        Part(shown, "Band", MeshFactory.Box(0.41f, 0.05f, 0.27f), band, new Vector3(0f, 0.04f, 0f));
        Trigger(root).gameObject.AddComponent<AmmoPickup>().shown = shown;
    });

    public static Template GrenadePickup { get; } = new(PlayerContent.GrenadePickupTemplateName, root =>
    {
        var shown = Holder(root, 0.5f);
        ModelParts.Spawn(ArtKit.Model("grenade"), shown, "Grenade", 0).transform.localScale = Vector3.One * 2.5f;
        Trigger(root).gameObject.AddComponent<GrenadePickup>().shown = shown;
    });

    public static Template WeaponPickup { get; } = new(PlayerContent.WeaponPickupTemplateName, root =>
    {
        var shown = Holder(root, 0.6f);
        ModelParts.Spawn(ArtKit.Model("gun_assault"), shown, "Gun", 0, GunWraps.MaterialFor("assault"), new Vector3(-0.2f, 0f, 0f));
        Trigger(root).gameObject.AddComponent<WeaponPickup>().shown = shown;
    });

    private static Transform Holder(GameObject root, float height)
    {
        root.layer = IgnoreRaycastLayer;
        return ModelParts.Child(root.transform, "Shown", 0, new Vector3(0f, height, 0f), Quaternion.Identity).transform;
    }

    /// <summary>
    /// Covers y 0 to 1.2 above the pivot, a metre square. The collider is returned so that callers
    /// can chain on to its object, which is the root.
    /// </summary>
    private static BoxCollider Trigger(GameObject root)
    {
        var c = root.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.center = new Vector3(0f, 0.6f, 0f);
        c.size = new Vector3(1f, 1.2f, 1f);
        return c;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = ModelParts.Child(parent, name, 0, position, Quaternion.Identity);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }
}
