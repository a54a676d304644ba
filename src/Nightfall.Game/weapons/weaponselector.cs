#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Collections;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The player's guns: shows the one chosen before the level, hides it while climbing, keeps every gun's
/// reserve, and writes the magazine / reserve and grenade labels.
/// </summary>
public sealed class weaponselector : Component
{
    static weaponselector() => RunState.Track(typeof(weaponselector));
    public static weaponselector? _instance;

    /// <summary>Seconds the old gun takes to go down before the new one comes up.</summary>
    public const float SwitchTime = 0.5f;
    /// <summary>Seconds a gun takes to go down or come up while climbing.</summary>
    public const float HideTime = 0.15f;

    public int currentWeapon;
    public List<Transform> Weapons = new();
    public List<bool> HaveWeapons = new();
    public List<int> WeaponsAmmo = new();
    public int grenade;
    public float lastGrenade;
    public AudioClip? switchsound;
    public AudioSource? myaudioSource;
    public bool canswitch = true;
    public bool hideweapons;
    public bool oldhideweapons;
    public Text? ammotext;
    public Text? grenadetext;
    public int currentammo = 10;
    public GameObject? AIM;
    public int oldAmmo = -1;
    public int oldTotalAmmo = -1;

    // The gun that is lowered first in every switch; it never changes, so the first gun always gets "doRetract".
    private const int previousWeapon = 0;
    private int _shownGrenades = int.MinValue;

    protected override void Awake()
    {
        _instance = this;
        foreach (var w in Weapons) if (w != null) w.gameObject.SetActive(false);
        currentWeapon = ValidGun(StaticVariables._iSelectedWeapon - 1, "the selected gun");
        canswitch = true;
        HaveWeapons = Weapons.Select(_ => true).ToList();
        if (WeaponsAmmo.Count == 0) WeaponsAmmo = Weapons.Select(_ => 0).ToList();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        // The HUD carries the ammo label and the aiming mark unless the scene gave others.
        ammotext ??= FindObjectsOfType<Text>(true).FirstOrDefault(t => t.gameObject.name == HudBuilder.AmmoTextName);
        AIM ??= FindObjectsOfType<RectTransform>(true).FirstOrDefault(t => t.gameObject.name == HudBuilder.AimName)?.gameObject;
        StartCoroutine(selectWeapon(currentWeapon));
        grenade = StaticVariables._iGranedeCount;
    }

    protected override void Update()
    {
        var reserve = Reserve(currentWeapon);
        if (currentammo != oldAmmo || reserve != oldTotalAmmo)
        {
            oldAmmo = currentammo;
            oldTotalAmmo = reserve;
            if (ammotext != null) ammotext.text = AmmoText(currentammo, reserve);
        }
        if (grenadetext != null && grenade != _shownGrenades)
        {
            _shownGrenades = grenade;
            grenadetext.text = NumberText.Of(grenade);
        }
        if (hideweapons != oldhideweapons)
            StartCoroutine(hideweapons ? hidecurrentWeapon(currentWeapon) : unhidecurrentWeapon(currentWeapon));
    }

    /// <summary>The ammo label: magazine " / " reserve, or nothing for a gun whose ammunition is not shown (reserve −1).</summary>
    public static string AmmoText(int magazine, int reserve) =>
        reserve == -1 ? "" : NumberText.Ratio(magazine, " / ", reserve);

    /// <summary>Shows gun <paramref name="index"/>: the first gun goes down, then only the chosen one comes up.</summary>
    public IEnumerator selectWeapon(int index)
    {
        Gun(previousWeapon)?.BroadcastMessage("doRetract", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(SwitchTime);
        Gun(previousWeapon)?.SetActive(false);
        foreach (var w in Weapons) if (w != null) w.gameObject.SetActive(false);
        var shown = Gun(ValidGun(index, "the gun to show"));
        if (shown == null) yield break;
        shown.SetActive(true);
        shown.BroadcastMessage("doNormal", null, SendMessageOptions.DontRequireReceiver);
    }

    public IEnumerator hidecurrentWeapon(int index)
    {
        Gun(index)?.BroadcastMessage("doRetract", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(HideTime);
        Gun(index)?.SetActive(false);
        oldhideweapons = hideweapons;
    }

    public IEnumerator unhidecurrentWeapon(int index)
    {
        yield return new WaitForSeconds(HideTime);
        var gun = Gun(index);
        if (gun != null)
        {
            gun.SetActive(true);
            gun.BroadcastMessage("doNormal", null, SendMessageOptions.DontRequireReceiver);
        }
        oldhideweapons = hideweapons;
    }

    /// <summary>The pick-up and switch sound, once at full volume.</summary>
    public void playSwithSound()
    {
        if (myaudioSource != null && switchsound != null) myaudioSource.PlayOneShot(switchsound, 1f);
    }

    /// <summary>Adds to a gun's reserve; the gun in hand is told its new reserve.</summary>
    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if ((uint)weaponNumber >= (uint)WeaponsAmmo.Count)
        {
            Debug.LogError($"Ammo for gun {weaponNumber} picked up, but the player carries guns 0 to {WeaponsAmmo.Count - 1}; ignored.");
            return;
        }
        WeaponsAmmo[weaponNumber] += amountAmmo;
        if (weaponNumber == currentWeapon) Gun(weaponNumber)?.BroadcastMessage("pickAmmo", WeaponsAmmo[weaponNumber]);
    }

    /// <summary>A gun's starting reserve, given once when it starts.</summary>
    public void InitCurrentWeaponAmmo(int amountAmmo)
    {
        if (WeaponsAmmo.Count == 0) WeaponsAmmo = Weapons.Select(_ => 0).ToList();
        if ((uint)currentWeapon < (uint)WeaponsAmmo.Count) WeaponsAmmo[currentWeapon] += amountAmmo;
    }

    /// <summary>The current gun's reserve after a reload.</summary>
    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if ((uint)currentWeapon < (uint)WeaponsAmmo.Count) WeaponsAmmo[currentWeapon] = amountAmmo;
    }

    /// <summary>The aiming mark shows exactly when <paramref name="show"/> is 1.</summary>
    public void showAIM(int show)
    {
        if (AIM != null) AIM.SetActive(show == 1);
    }

    /// <summary>The torch goes up: every gun goes away at once.</summary>
    public void Call_ShowTorchWeapon()
    {
        foreach (var w in Weapons) if (w != null) w.gameObject.SetActive(false);
    }

    /// <summary>The torch goes down: the current gun comes back through the usual switch.</summary>
    public void Call_HideTorchWeapon()
    {
        Call_ShowTorchWeapon();
        StartCoroutine(selectWeapon(currentWeapon));
    }

    private int Reserve(int gun) => (uint)gun < (uint)WeaponsAmmo.Count ? WeaponsAmmo[gun] : -1;

    private GameObject? Gun(int index) => (uint)index < (uint)Weapons.Count && Weapons[index] != null ? Weapons[index].gameObject : null;

    // A stored selection outside the player's guns falls back to the first gun rather than leaving the hands empty.
    private int ValidGun(int index, string what)
    {
        if ((uint)index < (uint)Weapons.Count || Weapons.Count == 0) return index;
        Debug.LogError($"{char.ToUpperInvariant(what[0])}{what[1..]} is gun {index}, but the player carries guns 0 to {Weapons.Count - 1}; gun 0 is used.");
        return 0;
    }
}
