using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Cycles the gun in hand through the guns the player owns (the HUD's swap button). The weapon selector keeps
/// its own current gun, so the ammo label and ammo calls stay with the gun chosen before the level.
/// </summary>
public sealed class EnableGuns : Component
{
    static EnableGuns() => RunState.Track(typeof(EnableGuns));
    public static EnableGuns? instance;
    /// <summary>A swap happened: the name of the gun now in hand, and how many guns the player owns.</summary>
    public static event Action<string, int>? Swapped;

    public int currentWeapon;
    public List<GameObject> gunsArray = new();
    public List<GameObject> unlockedGunsList = new();
    public int count;
    public int currentGunIndex = -1;

    protected override void Awake() => currentWeapon = StaticVariables._iSelectedWeapon - 1;

    protected override void OnEnable()
    {
        instance = this;
        if (unlockedGunsList.Count == 0) AddUnlockedGunsIntoList();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The owned guns in gun order, by the unlocked-weapons flags; a flag string too short counts the rest as not owned.</summary>
    public void AddUnlockedGunsIntoList()
    {
        var flags = StaticVariables.strUnlockedWeapons;
        if (flags.Length < gunsArray.Count)
            Debug.LogError($"The unlocked-weapons flags \"{flags}\" cover {flags.Length} of {gunsArray.Count} guns; the rest count as not owned.");
        for (var i = 0; i < gunsArray.Count; i++)
            if (StaticVariables.IsFlagSet(flags, i) && gunsArray[i] != null) unlockedGunsList.Add(gunsArray[i]);
        var selected = (uint)currentWeapon < (uint)gunsArray.Count ? gunsArray[currentWeapon] : null;
        count = currentGunIndex = selected == null ? -1 : unlockedGunsList.IndexOf(selected);
    }

    /// <summary>Shows only the gun chosen before the level.</summary>
    public void EnablePlayerGuns()
    {
        Debug.LogError("Enable Player guns");
        currentWeapon = StaticVariables._iSelectedWeapon - 1;
        foreach (var g in gunsArray) if (g != null) g.SetActive(false);
        if ((uint)currentWeapon < (uint)gunsArray.Count) gunsArray[currentWeapon]?.SetActive(true);
        else Debug.LogError($"The selected gun {currentWeapon} is not among the {gunsArray.Count} guns; none is shown.");
        if (unlockedGunsList.Count == 0) AddUnlockedGunsIntoList();
    }

    public void DisablePlayerGun()
    {
        if ((uint)currentWeapon < (uint)gunsArray.Count) gunsArray[currentWeapon]?.SetActive(false);
    }

    /// <summary>The next owned gun comes up (after the last, the first); the one coming up becomes the shooter.</summary>
    public void SwapGuns()
    {
        if (unlockedGunsList.Count == 0)
        {
            Debug.LogError("Gun swap: the player owns none of the guns; nothing to swap to.");
            return;
        }
        if (count >= unlockedGunsList.Count - 1) count = 0;
        else if (unlockedGunsList.Count == 1) return;
        else count++;
        foreach (var g in unlockedGunsList) if (g != null) g.SetActive(false);
        var now = unlockedGunsList[count];
        now?.SetActive(true);
        var slot = now == null ? 0 : gunsArray.IndexOf(now) + 1;
        Swapped?.Invoke(GunCatalog.ForSlot(slot)?.name ?? now?.name ?? "", unlockedGunsList.Count);
    }
}
