using System.Collections;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The gun store: one gun at a time with its name, stat bars and price; buying with coins or gold, the
/// wraps of each gun, and play, which stores the gun and loads the level's scene through the loading scene.
/// In its names a gun is an "upgrade". The wraps live in the other half of this class.
/// </summary>
public sealed partial class UpgradeManager : Component
{
    public static UpgradeManager? _instance;

    static UpgradeManager() => RunState.Track(typeof(UpgradeManager));

    public const float FirstShowDelay = 0.1f, SelectShowDelay = 0.15f;
    public const float FreeGrenadePopupDelay = 1.5f, FreeGrenadeCloseDelay = 2f, GunWarnCloseDelay = 2f;
    public const string UnlockedToast = "Congratulations, Gun Unlocked Successfully";

    public int mi_UpgradeID = 1;
    public GameObject? _gMainObj;
    public List<GameObject> _gUpgradeObjs = new();
    public Text? Text_UpgradeName;
    public Image? im_Rifle, im_FireRate, im_Damage, im_Accuracy, im_Statbility;
    public Image? im_BuyImageStatus;
    public Sprite? spr_Gold, spr_Cash;
    public string[] ms_UpgradeNames = [];
    public float[] mf_Rifle = [], mf_Accuracy = [], mf_FireRate = [], mf_Damage = [], mf_Stability = [];
    public Image[] im_gunStatus = [];
    public GameObject? mg_BtnPlay, mg_BtnBuy, mg_BtnFBShare;
    public Text? Text_UpgradeCost;
    public GameObject? mg_BtnNext, mg_BtnPrev;
    public int[] mi_UpgradeCost = [];
    public GameObject? mg_FlammerUI, mg_DoublePistolUI, ak47Popup_closeBtn, mg_UnlockedGunUI, getItemsPopup, freeGrenadePopup, freeGranade_CloseBtn;
    public int myCount;

    /// <summary>The page's coin and gold counters, the game about to start and the unlocked popup's gun name (our own additions).</summary>
    public Text? Text_Coins, Text_Gold, Text_Mission, Text_UnlockedGunName;
    /// <summary>Shown on the status mark of the gun on display.</summary>
    public Color statusCurrent = HudStyle.Accent, statusOwned = new(0.3f, 0.34f, 0.38f), statusLocked = new(0.14f, 0.15f, 0.17f);

    /// <summary>The menu's full-screen picture, hidden while the store shows its 3D gun.</summary>
    public GameObject? coveredBackdrop;
    /// <summary>The stage's turntable: a newly shown gun starts from its best side.</summary>
    public GunTurntable? turntable;
    private int _onStage;
    private bool _started;
    private (int coins, int gold) _counted = (-1, -1);

    public int GunCount => _gUpgradeObjs.Count > 0 ? _gUpgradeObjs.Count : GunCatalog.SlotKeys.Count;

    protected override void Awake()
    {
        _instance = this;
        if (_gMainObj != null)
            for (var i = 0; i < _gMainObj.transform.childCount; i++) _gUpgradeObjs.Add(_gMainObj.transform.GetChild(i).gameObject);
        InitWraps();
    }

    protected override void OnEnable()
    {
        if (_instance == null || !_instance) _instance = this;
        MenuHandler._instance?.StopBgTapSoundRepeating();
        if (coveredBackdrop != null) coveredBackdrop.SetActive(false);
        if (SoundManager.instance is { } sound && sound)
        {
            sound.StopAll();
            sound.PlaySound(sound.Sound_UPG);
        }
        _counted = (-1, -1);
        if (Text_Mission != null) Text_Mission.text = MissionLine();
        // Shown again after a visit elsewhere: the gun comes back on its stand (Start shows it the first time).
        if (_started) StartCoroutine(DisplayGun(FirstShowDelay));
    }

    protected override void Start()
    {
        _started = true;
        Debug.Log("---- Selected Gun::::" + StaticVariables._iSelectedWeapon);
        mi_UpgradeID = StoreFlags.ValidGun(StaticVariables._iSelectedWeapon, GunCount);
        Shown(mg_BtnPrev, mi_UpgradeID != 1);
        Shown(mg_BtnNext, mi_UpgradeID < GunCount);
        Check_GunAvailability();
        ShowCounters();
        StartCoroutine(DisplayGun(FirstShowDelay));
        ORLAConfigs.RunActions(Pagetype.upgrade, 1, 1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The store's buttons by name; every name first plays the button sound.</summary>
    public void OnBtnClick(string _str)
    {
        SoundManager.instance?.PlayButtonSound();
        switch (_str)
        {
            case "Btn_NextUpgrade":
                Shown(mg_BtnPrev, true);
                if (mi_UpgradeID < GunCount) { mi_UpgradeID++; StartCoroutine(DisplayGun(SelectShowDelay)); }
                if (mi_UpgradeID >= GunCount) Shown(mg_BtnNext, false);
                break;
            case "Btn_PrevUpgrade":
                if (mi_UpgradeID >= GunCount - 1) Shown(mg_BtnNext, true);
                if (mi_UpgradeID > 1) { mi_UpgradeID--; StartCoroutine(DisplayGun(SelectShowDelay)); }
                if (mi_UpgradeID == 1) Shown(mg_BtnPrev, false);
                break;
            case "Btn_Buy": PurchaseCheck(); break;
            case "Btn_Play": Play(); break;
            case "Btn_UpBack":
                Debug.Log("BACK");
                UndoPreview();
                MenuHandler._instance?.Call_Upgrade(0);
                MenuHandler._instance?.EnableUIPage(MenuHandler.LevelPage);
                break;
            case "Btn_FBShare":
                StaticVariables.strUnlockedWeapons = StoreFlags.WithOwned(StaticVariables.strUnlockedWeapons, 1, GunCount);
                Check_GunAvailability();
                break;
            case "Btn_FlammerSelect":
                Shown(mg_FlammerUI, false);
                LoadLevel();
                break;
            case "Btn_Ak47Popup_CloseBtn": Shown(mg_DoublePistolUI, false); break;
            case "Btn_UnlockedSuccess": Shown(mg_UnlockedGunUI, false); break;
            case "Btn_GetItemsClose": Shown(getItemsPopup, false); break;
        }
    }

    /// <summary>Shows gun <paramref name="_num"/> (bound to the gun status marks).</summary>
    public void Btn_GunSelect(int _num)
    {
        SoundManager.instance?.PlayButtonSound();
        foreach (var g in _gUpgradeObjs) g.SetActive(false);
        SelectGun(_num);
    }

    public void SelectGun(int ID)
    {
        mi_UpgradeID = Math.Clamp(ID, 1, GunCount);
        Shown(mg_BtnPrev, mi_UpgradeID != 1);
        Shown(mg_BtnNext, mi_UpgradeID < GunCount);
        StartCoroutine(DisplayGun(SelectShowDelay));
    }

    /// <summary>Shows the gun current when the wait ends (quick steps start several; the last one wins).</summary>
    private IEnumerator DisplayGun(float wait)
    {
        yield return new WaitForSeconds(wait);
        ShowCurrentGun();
    }

    private void ShowCurrentGun()
    {
        UndoPreviewOfOthers();
        if (_onStage != mi_UpgradeID) turntable?.Restart();
        _onStage = mi_UpgradeID;
        for (var i = 0; i < _gUpgradeObjs.Count; i++) _gUpgradeObjs[i].SetActive(i == mi_UpgradeID - 1);
        var k = mi_UpgradeID - 1;
        if (Text_UpgradeName != null) Text_UpgradeName.text = k < ms_UpgradeNames.Length ? GunNames.Shown(ms_UpgradeNames[k]) : "";
        Fill(im_Rifle, mf_Rifle, k);
        Fill(im_FireRate, mf_FireRate, k);
        Fill(im_Damage, mf_Damage, k);
        Fill(im_Accuracy, mf_Accuracy, k);
        Fill(im_Statbility, mf_Stability, k);
        if (im_BuyImageStatus != null) im_BuyImageStatus.sprite = StoreCatalog.IsGoldGun(mi_UpgradeID) ? spr_Gold : spr_Cash;
        Check_GunAvailability();
        EnableAllWrapsObj();
        ApplyUnlockedGunWrapMaterial();
    }

    /// <summary>Play for an owned gun, buy for a locked one with its price; the status marks follow.</summary>
    public void Check_GunAvailability()
    {
        Shown(mg_BtnFBShare, false);
        var owned = OwnsGun(mi_UpgradeID);
        Shown(mg_BtnPlay, owned);
        Shown(mg_BtnBuy, !owned);
        if (!owned && Text_UpgradeCost != null) Text_UpgradeCost.text = InGameUIHandler.Number(Price(mi_UpgradeID));
        ShowStatusMarks();
    }

    public bool OwnsGun(int slot) => StoreFlags.Owns(StaticVariables.strUnlockedWeapons, slot - 1, GunCount, "gun flags");

    public int Price(int slot) => slot >= 1 && slot <= mi_UpgradeCost.Length ? Math.Max(0, mi_UpgradeCost[slot - 1]) : 0;

    /// <summary>Buys the shown gun in its currency when the balance covers the price; otherwise nothing changes.</summary>
    public void PurchaseCheck()
    {
        var p = Price(mi_UpgradeID);
        var paid = StoreCatalog.IsGoldGun(mi_UpgradeID) ? Wallet.TrySpendGold(p) : Wallet.TrySpendCoins(p);
        if (!paid)
        {
            Debug.Log($"Gun {mi_UpgradeID} costs {p}; the balance does not cover it, nothing is bought.");
            return;
        }
        Debug.Log("---- Purchase  Success");
        Unlock_Upgrade();
    }

    public void Unlock_Upgrade()
    {
        StaticVariables.strUnlockedWeapons = StoreFlags.WithOwned(StaticVariables.strUnlockedWeapons, mi_UpgradeID - 1, GunCount);
        if (SoundManager.instance is { } sound && sound) sound.PlaySound(sound.Sound_Congrats);
        ORLAConfigs.ShowToast(UnlockedToast);
        if (Text_UnlockedGunName != null) Text_UnlockedGunName.text = mi_UpgradeID - 1 < ms_UpgradeNames.Length ? GunNames.Shown(ms_UpgradeNames[mi_UpgradeID - 1]) : "";
        PopIn(mg_UnlockedGunUI);
        Check_GunAvailability();
        ShowCounters();
    }

    /// <summary>Play: before Career levels above 1 the free-grenade offer comes first; a locked gun is bought instead.</summary>
    private void Play()
    {
        if (StaticVariables._iCurrentLevel > 1)
        {
            foreach (var g in _gUpgradeObjs) g.SetActive(false);
            Invoke(nameof(EnableFreeGrendePopup), FreeGrenadePopupDelay);
            Invoke(nameof(EnableFreeGranade_CloseBtn), FreeGrenadeCloseDelay);
            return;
        }
        if (OwnsGun(mi_UpgradeID)) StartLevel();
        else PurchaseCheck();
    }

    public void EnableFreeGrendePopup()
    {
        Shown(freeGranade_CloseBtn, false);
        Shown(freeGrenadePopup, true);
        SoundManager.instance?.PlayPopupSound();
    }

    public void EnableFreeGranade_CloseBtn()
    {
        if (freeGranade_CloseBtn == null) return;
        freeGranade_CloseBtn.SetActive(true);
        Tween.ScaleFrom(freeGranade_CloseBtn, Tween.Args("x", 0, "y", 0, "easetype", EaseType.Spring, "time", 0.35f));
    }

    public void FreeGrenade_CloseBtnClicked()
    {
        CancelInvoke(nameof(EnableFreeGrendePopup));
        CancelInvoke(nameof(EnableFreeGranade_CloseBtn));
        Shown(freeGrenadePopup, false);
        if (OwnsGun(mi_UpgradeID))
        {
            StartLevel();
            return;
        }
        PurchaseCheck();
        // The offer hid the gun; the player stays in the store and sees it again.
        ShowCurrentGun();
    }

    /// <summary>The flamethrower gets its own word before its first level; every other gun loads at once.</summary>
    private void StartLevel()
    {
        if (GunCatalog.ForSlot(mi_UpgradeID)?.type == e_WeaponType.Flamer && mg_FlammerUI != null && !mg_FlammerUI.activeSelf)
        {
            Show_Flammer();
            return;
        }
        LoadLevel();
    }

    /// <summary>Stores the shown gun and loads the scene of the mode and level through the loading scene.</summary>
    public void LoadLevel()
    {
        StaticVariables._iSelectedWeapon = mi_UpgradeID;
        var scene = StaticVariables.SceneForLevel(StaticVariables.m_GameMode, StaticVariables._iCurrentLevel);
        if (scene == null)
        {
            Debug.LogWarning($"Career level {StaticVariables._iCurrentLevel} has no scene; nothing is loaded.");
            return;
        }
        GunWraps.ApplyOwned(GunCatalog.SlotKeys[mi_UpgradeID - 1]);
        StaticVariables._sSceneToLoad = scene;
        SceneManager.LoadScene(MenuScenes.Loading);
    }

    /// <summary>Hook of the remote configuration after the store reports itself: odd calls may offer items, even calls may warn.</summary>
    public void OpenGiftsPopup()
    {
        var c = myCount++;
        if (c % 2 == 1 && StaticVariables._iCurrentLevel > 2) PopIn(getItemsPopup);
        else if (c % 2 == 0 && StaticVariables._iCurrentLevel == 3) Check_GunWarns();
    }

    /// <summary>Offers the second gun to a player who has unlocked level 2 without buying it.</summary>
    public void Check_GunWarns()
    {
        Debug.Log("--- Warn");
        if (StaticVariables.m_iUnlockedLevels == 2 && !OwnsGun(2) && mg_DoublePistolUI != null)
        {
            Shown(ak47Popup_closeBtn, false);
            mg_DoublePistolUI.SetActive(true);
            SoundManager.instance?.PlayPopupSound();
            if (mg_DoublePistolUI.transform.childCount > 0)
                Tween.ScaleFrom(mg_DoublePistolUI.transform.GetChild(0).gameObject,
                    Tween.Args("Scale", System.Numerics.Vector3.Zero, "time", 0.5f, "easetype", EaseType.EaseOutBack));
        }
        Invoke(nameof(EnableAk47_popupCloseBtn), GunWarnCloseDelay);
    }

    public void EnableAk47_popupCloseBtn() => Shown(ak47Popup_closeBtn, true);

    /// <summary>The flamethrower popup: only its own button leads on.</summary>
    public void Show_Flammer()
    {
        Debug.Log("---- Disabel Btns");
        Shown(mg_BtnBuy, false);
        PopIn(mg_FlammerUI);
        SetStatusButtons(false);
    }

    public void Disable() => _instance = null;

    /// <summary>The store's popups are moments of one visit: leaving closes them and gives the status marks back.</summary>
    private void CloseMoments()
    {
        foreach (var popup in new[] { freeGrenadePopup, mg_FlammerUI, mg_DoublePistolUI, mg_UnlockedGunUI, getItemsPopup }) Shown(popup, false);
        SetStatusButtons(true);
    }

    private void SetStatusButtons(bool on)
    {
        foreach (var mark in im_gunStatus)
            if (mark != null && mark.transform.childCount > 0 && mark.transform.GetChild(0).gameObject.GetComponent<Button>() is { } b) b.interactable = on;
    }

    // Rewards can land while the page is open (a video's coins), so the counters follow the balances.
    protected override void Update() => ShowCounters();

    /// <summary>What play will start: the Career level, or the mode.</summary>
    public static string MissionLine() => StaticVariables.m_GameMode == e_GameMode.Career
        ? $"{Localization.Get(WordIDs.MissionCaption)} {StaticVariables._iCurrentLevel}"
        : Localization.Translate(StaticVariables.m_GameMode.ToString().ToUpperInvariant());

    /// <summary>The counters of the page: the balances as they stand (a damaged negative balance shows as 0).</summary>
    public void ShowCounters()
    {
        (int coins, int gold) now = (StaticVariables._iTotalCoins, StaticVariables._iTotalGold);
        if (now == _counted) return;
        _counted = now;
        if (now.coins < 0 || now.gold < 0)
            Debug.LogWarning($"The saved balance is below zero (coins {now.coins}, gold {now.gold}); the store shows 0 there and sells only what the balance covers.");
        if (Text_Coins != null) Text_Coins.text = InGameUIHandler.Number(Math.Max(0, now.coins));
        if (Text_Gold != null) Text_Gold.text = InGameUIHandler.Number(Math.Max(0, now.gold));
    }

    private void ShowStatusMarks()
    {
        for (var i = 0; i < im_gunStatus.Length; i++)
        {
            var mark = im_gunStatus[i];
            if (mark == null) continue;
            var owned = OwnsGun(i + 1);
            mark.color = i == mi_UpgradeID - 1 ? statusCurrent : owned ? statusOwned : statusLocked;
            var lockIcon = mark.transform.Find("Lock");
            if (lockIcon != null) lockIcon.gameObject.SetActive(!owned);
        }
    }

    private static void Fill(Image? bar, float[] values, int k)
    {
        if (bar != null) bar.fillAmount = k < values.Length ? values[k] : 0f;
    }

    private static void PopIn(GameObject? popup)
    {
        if (popup == null) return;
        popup.SetActive(true);
        SoundManager.instance?.PlayPopupSound();
        Tween.ScaleFrom(popup, Tween.Args("x", 0.6f, "y", 0.6f, "time", 0.3f, "easetype", EaseType.EaseOutBack));
    }

    private static void Shown(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
