namespace Nightfall.Game;

/// <summary>Collider tags by which the weapons tell what they hit on a zombie.</summary>
public static class ZombieTags
{
    public const string Body = "Zombie";
    public const string Head = "Zombie_Head";
    public const string Special = "Special_Zombie";
}
