using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The three wraps of every gun: a preview of any wrap on the shown gun, purchase of wraps 2 and 3 with gold,
/// and play offered only when both the gun and the wrap on it are owned. The wrap on show lives in the gun's
/// shared material (<see cref="GunWraps"/>), which the gun in the player's hands uses too.
/// </summary>
public sealed partial class UpgradeManager
{
    public const string WrapUnlockedToast = "Congratulations! Gun Wrap Unlocked Successfully";

    public GameObject? allWrapsObj;
    /// <summary>One panel per gun in slot order; each has three wrap children with child 0 the owned look and child 1 the locked look.</summary>
    public GameObject[] allGunWraps = [];
    public char[] _tempWrap = "100".ToCharArray();
    public int wrap1Price = StoreCatalog.Current.wrap2;
    public int wrap2Price = StoreCatalog.Current.wrap3;

    private readonly int[] _wrapSelected = new int[GunCatalog.SlotKeys.Count];

    private void InitWraps()
    {
        Array.Fill(_wrapSelected, 1);
        if (StaticVariables.SessionCount != 0) return;
        // The very first run shows every gun in its own finish.
        foreach (var key in GunCatalog.SlotKeys) GunWraps.Select(key, 1);
        StaticVariables.SessionCount += 1;
    }

    /// <summary>Shows the wraps area with the panel of the shown gun only.</summary>
    public void EnableAllWrapsObj()
    {
        if (allWrapsObj != null) allWrapsObj.SetActive(true);
        for (var i = 0; i < allGunWraps.Length; i++) allGunWraps[i].SetActive(i == mi_UpgradeID - 1);
        CheckAssaultWrapsUnlock(mi_UpgradeID - 1);
    }

    /// <summary>Refreshes the owned and locked looks of panel <paramref name="gunNum"/> (0-based) from the shown gun's wrap string.</summary>
    public void CheckAssaultWrapsUnlock(int gunNum)
    {
        if (mi_UpgradeID >= 1 && mi_UpgradeID <= GunCatalog.SlotKeys.Count) _tempWrap = WrapFlags(mi_UpgradeID).ToCharArray();
        if ((uint)gunNum >= (uint)allGunWraps.Length) return;
        var panel = allGunWraps[gunNum].transform;
        var key = GunCatalog.SlotKeys[Math.Clamp(mi_UpgradeID, 1, GunCatalog.SlotKeys.Count) - 1];
        for (var j = 0; j < GunWraps.WrapCount && j < panel.childCount; j++)
        {
            var owned = StoreFlags.Owns(new string(_tempWrap), j, GunWraps.WrapCount, $"wraps of the {key}");
            ShowLook(panel.GetChild(j), owned);
        }
        ShowWrapSelection();
    }

    /// <summary>A wrap that was only previewed on the shown gun goes back to the gun's own finish.</summary>
    public void ApplyUnlockedGunWrapMaterial()
    {
        var key = GunCatalog.SlotKeys[mi_UpgradeID - 1];
        if (!OwnsWrap(mi_UpgradeID, _wrapSelected[mi_UpgradeID - 1])) GunWraps.Select(key, 1);
        ShowWrapSelection();
    }

    /// <summary>Puts wrap <paramref name="wrapNum"/> (1..3) on gun <paramref name="slot"/>, owned or as a preview; play only for an owned gun and wrap.</summary>
    public void SelectWrap(int slot, int wrapNum)
    {
        if (slot < 1 || slot > GunCatalog.SlotKeys.Count || wrapNum < 1 || wrapNum > GunWraps.WrapCount) return;
        _wrapSelected[slot - 1] = wrapNum;
        GunWraps.Select(GunCatalog.SlotKeys[slot - 1], wrapNum);
        Shown(mg_BtnPlay, OwnsWrap(slot, wrapNum) && OwnsGun(slot));
        ShowWrapSelection();
    }

    /// <summary>Tries the next (+1) or previous (-1) wrap on the shown gun, round the three.</summary>
    public void TryNextWrap(int step)
    {
        SoundManager.instance?.PlayButtonSound();
        var worn = GunWraps.Selected(GunCatalog.SlotKeys[mi_UpgradeID - 1]);
        SelectWrap(mi_UpgradeID, (worn - 1 + step + GunWraps.WrapCount * 2) % GunWraps.WrapCount + 1);
    }

    /// <summary>Buys wrap 2 (<paramref name="wrapNum"/> 1) or wrap 3 (<paramref name="wrapNum"/> 2) of a gun with gold, then puts it on.</summary>
    public void BuyWrap(int slot, int wrapNum)
    {
        SoundManager.instance?.PlayButtonSound();
        if (slot < 1 || slot > GunCatalog.SlotKeys.Count) return;
        var price = wrapNum switch { 1 => wrap1Price, 2 => wrap2Price, _ => -1 };
        if (price < 0 || !Wallet.TrySpendGold(price))
        {
            Debug.Log($"Wrap {wrapNum + 1} of gun {slot} costs {price} gold; nothing is bought.");
            return;
        }
        var stored = StoreFlags.WithOwned(WrapFlags(slot), wrapNum, GunWraps.WrapCount);
        GunWraps.SetOwnership(GunCatalog.SlotKeys[slot - 1], stored);
        if (slot - 1 < allGunWraps.Length && wrapNum < allGunWraps[slot - 1].transform.childCount)
            ShowLook(allGunWraps[slot - 1].transform.GetChild(wrapNum), owned: true);
        SelectWrap(slot, wrapNum + 1);
        ORLAConfigs.ShowToast(WrapUnlockedToast);
        Debug.LogError("WrapPrefs::" + stored);
        ShowCounters();
    }

    /// <summary>Every gun leaves the store in a wrap its owner has bought.</summary>
    private void UndoPreview()
    {
        foreach (var key in GunCatalog.SlotKeys) GunWraps.ApplyOwned(key);
        ShowWrapSelection();
    }

    private void UndoPreviewOfOthers()
    {
        for (var i = 0; i < GunCatalog.SlotKeys.Count; i++)
            if (i != mi_UpgradeID - 1) GunWraps.ApplyOwned(GunCatalog.SlotKeys[i]);
    }

    protected override void OnDisable()
    {
        // Leaving during the free-grenade wait: the offer does not pop up on a hidden page later.
        CancelInvoke();
        CloseMoments();
        UndoPreview();
        if (coveredBackdrop != null) coveredBackdrop.SetActive(true);
    }

    private bool OwnsWrap(int slot, int wrapNum) =>
        StoreFlags.Owns(WrapFlags(slot), wrapNum - 1, GunWraps.WrapCount, $"wraps of the {GunCatalog.SlotKeys[slot - 1]}");

    private static string WrapFlags(int slot) => GunWraps.OwnershipOf(GunCatalog.SlotKeys[slot - 1]);

    /// <summary>The frame around the wrap the shown gun wears.</summary>
    private void ShowWrapSelection()
    {
        var k = mi_UpgradeID - 1;
        if ((uint)k >= (uint)allGunWraps.Length) return;
        var worn = GunWraps.Selected(GunCatalog.SlotKeys[k]);
        var panel = allGunWraps[k].transform;
        for (var j = 0; j < panel.childCount; j++)
        {
            var tile = panel.GetChild(j);
            if (tile.Find("Worn") is { } frame) frame.gameObject.SetActive(j == worn - 1);
            // Enter buys the wrap being tried on (after the gun's own buy and play, which come first on the page).
            if (tile.FindDeep($"Btn_BuyWrap{j + 1}")?.gameObject.GetComponent<Button>() is { } buy) buy.isPageMain = j == worn - 1;
        }
    }

    private static void ShowLook(Transform wrap, bool owned)
    {
        if (wrap.childCount > 0) wrap.GetChild(0).gameObject.SetActive(owned);
        if (wrap.childCount > 1) wrap.GetChild(1).gameObject.SetActive(!owned);
    }

    // The wrap operations of each gun by its slot, as the panels' buttons and the daily bonus call them.
    public void PistolGunWraps(int wrapNum) => SelectWrap(1, wrapNum);
    public void SniperRifleWraps(int wrapNum) => SelectWrap(2, wrapNum);
    public void AssaultGunWraps(int wrapNum) => SelectWrap(3, wrapNum);
    public void ShotGunWraps(int wrapNum) => SelectWrap(4, wrapNum);
    public void SubmachineGunWraps(int wrapNum) => SelectWrap(5, wrapNum);
    public void MachineGunWraps(int wrapNum) => SelectWrap(6, wrapNum);
    public void SmgGunWraps(int wrapNum) => SelectWrap(7, wrapNum);
    public void CarbineWraps(int wrapNum) => SelectWrap(8, wrapNum);
    public void BlasterWraps(int wrapNum) => SelectWrap(9, wrapNum);
    public void M64Wraps(int wrapNum) => SelectWrap(10, wrapNum);

    public void BuyPistolWraps(int wrapNum) => BuyWrap(1, wrapNum);
    public void BuySniperRifleWraps(int wrapNum) => BuyWrap(2, wrapNum);
    public void BuyAssaultWraps(int wrapNum) => BuyWrap(3, wrapNum);
    public void BuyShotGunWraps(int wrapNum) => BuyWrap(4, wrapNum);
    public void BuySubmachineGunWraps(int wrapNum) => BuyWrap(5, wrapNum);
    public void BuyMachineGunWraps(int wrapNum) => BuyWrap(6, wrapNum);
    public void BuySmgGunWraps(int wrapNum) => BuyWrap(7, wrapNum);
    public void BuyCarbineWraps(int wrapNum) => BuyWrap(8, wrapNum);
    public void BuyBlasterWraps(int wrapNum) => BuyWrap(9, wrapNum);
    public void BuyM64Wraps(int wrapNum) => BuyWrap(10, wrapNum);

    public int pistolWrapSelected { get => _wrapSelected[0]; set => _wrapSelected[0] = value; }
    public int sniperWrapSelected { get => _wrapSelected[1]; set => _wrapSelected[1] = value; }
    public int assaultWrapSelected { get => _wrapSelected[2]; set => _wrapSelected[2] = value; }
    public int shotgunWrapSelected { get => _wrapSelected[3]; set => _wrapSelected[3] = value; }
    public int submachinegunWrapselected { get => _wrapSelected[4]; set => _wrapSelected[4] = value; }
    public int machineGunWrapSelected { get => _wrapSelected[5]; set => _wrapSelected[5] = value; }
    public int smgWrapSelected { get => _wrapSelected[6]; set => _wrapSelected[6] = value; }
    public int carbineWrapSelected { get => _wrapSelected[7]; set => _wrapSelected[7] = value; }
    public int blasterWrapSelected { get => _wrapSelected[8]; set => _wrapSelected[8] = value; }
    public int m64WrapSelected { get => _wrapSelected[9]; set => _wrapSelected[9] = value; }

    public Material pistolMat => GunWraps.MaterialFor("pistol");
    public Material sniperRifleMat => GunWraps.MaterialFor("sniperrifle");
    public Material assaultMat => GunWraps.MaterialFor("assault");
    public Material shotgunMat => GunWraps.MaterialFor("shotgun");
    public Material submachineGunMat => GunWraps.MaterialFor("submachinegun");
    public Material machineGunMat => GunWraps.MaterialFor("machinegun");
    public Material smgMat => GunWraps.MaterialFor("smg");
    public Material carbineMat => GunWraps.MaterialFor("carbine");
    public Material blasterMat => GunWraps.MaterialFor("blaster");
    public Material m64Mat => GunWraps.MaterialFor("m64");
}
