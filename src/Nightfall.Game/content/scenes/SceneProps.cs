using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>Props with behaviour that the themes scatter: drums that explode when shot.</summary>
internal static class SceneProps
{
    /// <summary>The weapons' explosive drum (tag "Barrel"), drawn with the kit's red drum.</summary>
    public static GameObject? ExplosiveBarrel(SceneKit kit, Vector3 pos)
    {
        var template = Resources.Load<Template>(WeaponContent.BarrelTemplateName);
        if (template == null) return null;
        var barrel = EngineObject.Instantiate(template, pos, VectorMath.Euler(0, pos.X * 37f + pos.Z * 11f, 0));
        barrel.transform.SetParent(kit.Root, true);
        if (barrel.GetComponentInChildren<MeshRenderer>() == null)
            kit.Dressing.Draw(barrel, ArtKit.Model(ArtNames.Models.BarrelExplosive), isStatic: false);
        return barrel;
    }
}
