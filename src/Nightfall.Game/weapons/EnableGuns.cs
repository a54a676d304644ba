using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Cycles the gun in hand through the guns the player owns (the HUD's swap button).</summary>
public sealed class EnableGuns : Component
{
    public static EnableGuns? instance;

    public int currentWeapon;
    public List<GameObject> gunsArray = new();
    public List<GameObject> unlockedGunsList = new();
    public int count;
    public int currentGunIndex;

    protected override void OnEnable() => instance = this;

    public void AddUnlockedGunsIntoList() { }
    public void EnablePlayerGuns() { }
    public void DisablePlayerGun() { }
    public void SwapGuns() { }
}
