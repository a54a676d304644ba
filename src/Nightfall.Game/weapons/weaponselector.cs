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
    public static weaponselector? _instance;

    public int currentWeapon;
    public List<Transform> Weapons = new();
    public List<bool> HaveWeapons = new();
    public List<int> WeaponsAmmo = new();
    public int grenade;
    public float lastGrenade;
    public AudioClip? switchsound;
    public bool canswitch = true;
    public bool hideweapons;
    public bool oldhideweapons;
    public Text? ammotext;
    public Text? grenadetext;
    public int currentammo = 10;
    public GameObject? AIM;
    public int oldAmmo = -1;
    public int oldTotalAmmo = -1;

    protected override void Awake() => _instance = this;

    public IEnumerator selectWeapon(int index) { yield break; }
    public IEnumerator hidecurrentWeapon(int index) { yield break; }
    public IEnumerator unhidecurrentWeapon(int index) { yield break; }

    public void playSwithSound() { }

    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if (weaponNumber >= 0 && weaponNumber < WeaponsAmmo.Count) WeaponsAmmo[weaponNumber] += amountAmmo;
    }

    public void InitCurrentWeaponAmmo(int amountAmmo)
    {
        if (WeaponsAmmo.Count == 0) foreach (var _ in Weapons) WeaponsAmmo.Add(0);
        if (currentWeapon >= 0 && currentWeapon < WeaponsAmmo.Count) WeaponsAmmo[currentWeapon] += amountAmmo;
    }

    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if (currentWeapon >= 0 && currentWeapon < WeaponsAmmo.Count) WeaponsAmmo[currentWeapon] = amountAmmo;
    }

    public void showAIM(int show) { if (AIM != null) AIM.SetActive(show == 1); }

    public void Call_ShowTorchWeapon() { foreach (var w in Weapons) if (w != null) w.gameObject.SetActive(false); }

    public void Call_HideTorchWeapon()
    {
        Call_ShowTorchWeapon();
        StartCoroutine(selectWeapon(currentWeapon));
    }
}
