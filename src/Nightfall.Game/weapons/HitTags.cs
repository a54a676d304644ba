namespace Nightfall.Game;

/// <summary>Collider tags that tell the weapons what they hit: zombie zones, the barrel, flesh and the surface kinds.</summary>
public static class HitTags
{
    public const string Zombie = "Zombie", ZombieHead = "Zombie_Head", SpecialZombie = "Special_Zombie", Barrel = "Barrel", Flesh = "flesh";
    public const string Untagged = "Untagged", Concrete = "concrete", Wood = "wood", Water = "water", Metal = "metal", Glass = "glass", NoDecal = "nodecal";

    /// <summary>Whether the tag names a surface with an impact effect of its own.</summary>
    public static bool IsSurface(string tag) => tag is Untagged or Concrete or Wood or Water or Metal or Glass or NoDecal;
}
