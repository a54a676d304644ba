/*
 * Runs the level-selection page on top of the values kept in StaticVariables. Start picks the
 * newest unlocked level, hides the padlocks up to it and fills in rewards and counts; from then on
 * _iLevelID is the level that the detail panel describes. Previous and next move that number,
 * refresh the panel and scroll the strip to match. Starting an unlocked level stores it and opens
 * the store page, which does the actual loading. Purchases take coins through Wallet and raise a
 * stored count, which Update also watches for changes made elsewhere.
 */
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The level-selection page: the snapping strip of Career levels, the detail panel of the centred level with
/// previous, next and start, the level rewards, and the shop of consumables bought with coins.
/// </summary>
public sealed class LevelSelectionHandler : Component
{
    public enum e_ConsumableType { Granede = 0, Health = 1, SlowMo = 2 }

    /// <summary>The last level the detail panel steps to.</summary>
    public const int PanelLastLevel = 20;

    /// <summary>Price in coins, the stored count it raises, and the toast word of each consumable.</summary>
    public static readonly IReadOnlyDictionary<e_ConsumableType, int> Prices = new Dictionary<e_ConsumableType, int>
    {
        [e_ConsumableType.Granede] = 3000,
        [e_ConsumableType.Health] = 1500,
        [e_ConsumableType.SlowMo] = 2000,
    };

    public static LevelSelectionHandler? _instance;

    static LevelSelectionHandler() => RunState.Track(typeof(LevelSelectionHandler));

    /// <summary>
    /// The stored count as clamped in Start to the icons that exist. IsUnlocked and the panel read
    /// the stored value instead.
    /// </summary>
    public int _iUnlockedLevels;
    public Image? im_Level;
    public Sprite? redBtn, yellowBtn;
    public Text? Text_MissionDetails;
    public Text? Text_LevelStatus;
    public Text? Text_LevelReward;
    public Text? Text_GranedeCount, Text_HealthCount, Text_SlowMoCount;
    public Button? Btn_Next, Btn_Prev;
    /// <summary>
    /// Counts from 1, so the icon, reward and strip position of a level sit at _iLevelID - 1.
    /// </summary>
    public int _iLevelID;
    /// <summary>
    /// The counts last put on screen; Update compares them with the stored ones to notice a change.
    /// </summary>
    public int _iGranedeCount, _iHealthCount, _iSlowMoCount;
    public GameObject[] allLevelsObj = [];
    public Text[] missionRewardTexts = [];
    public int[] levelRewards = [];
    public GameObject? content;
    public e_ConsumableType m_ConsumableType;
    /// <summary>The level picture of each play scene, by scene name; the panel shows the chosen level's.</summary>
    public Dictionary<string, Sprite> scenePictures = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so destroying an old page can't
        // wipe out a newer one that has already registered.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        // With 20 icons, a stored 25 becomes 20 and a stored 0 becomes 1. The inner Max keeps the
        // upper bound at 1 when there are no icons, because Math.Clamp throws if its maximum is
        // below its minimum.
        _iUnlockedLevels = _iLevelID = Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, Math.Max(1, allLevelsObj.Length));
        if (_iUnlockedLevels != StaticVariables.m_iUnlockedLevels)
            Debug.LogWarning($"{StaticVariables.m_iUnlockedLevels} unlocked levels stored; the strip shows {_iUnlockedLevels}.");
        // Has to run before Check_LevelProperties, which looks at the padlocks to decide whether
        // to show the level number.
        for (var i = 0; i < _iUnlockedLevels && i < allLevelsObj.Length; i++)
            if (allLevelsObj[i].GetComponent<LevelIcon>()?.lockImg is { } padlock) padlock.gameObject.SetActive(false);
        // Stops at the shortest of the three limits, so a label without a reward, or a reward
        // without a label, is skipped.
        for (var i = 0; i < PanelLastLevel && i < missionRewardTexts.Length && i < levelRewards.Length; i++)
            missionRewardTexts[i].text = Number(levelRewards[i]);
        Check_LevelProperties();
        _iGranedeCount = StaticVariables._iGranedeCount;
        _iHealthCount = StaticVariables._iHealthCount;
        _iSlowMoCount = StaticVariables._iSlowMotionCount;
        ShowCounts();
        ORLAConfigs.RunActions(Pagetype.levelselection, 1, StaticVariables._iTotalCoins);
    }

    // The daily calendar over this page can pay a consumable too: the counts follow the store.
    protected override void Update()
    {
        // Leaves the labels alone on frames where nothing changed.
        if (_iGranedeCount == StaticVariables._iGranedeCount && _iHealthCount == StaticVariables._iHealthCount && _iSlowMoCount == StaticVariables._iSlowMotionCount) return;
        _iGranedeCount = StaticVariables._iGranedeCount;
        _iHealthCount = StaticVariables._iHealthCount;
        _iSlowMoCount = StaticVariables._iSlowMotionCount;
        ShowCounts();
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static void Click() => SoundManager.instance?.PlayButtonSound();

    private void ShowCounts()
    {
        if (Text_GranedeCount != null) Text_GranedeCount.text = Number(_iGranedeCount);
        if (Text_HealthCount != null) Text_HealthCount.text = Number(_iHealthCount);
        if (Text_SlowMoCount != null) Text_SlowMoCount.text = Number(_iSlowMoCount);
    }

    /// <summary>
    /// Reads the stored count on each call, so a level unlocked after Start counts at once. Level 0
    /// and below are never unlocked.
    /// </summary>
    public static bool IsUnlocked(int level) => level >= 1 && StaticVariables.m_iUnlockedLevels >= level;

    /// <summary>
    /// Anything that can't be shown to be open counts as padlocked: a level outside the strip, or
    /// an icon with no LevelIcon or no lock image.
    /// </summary>
    private bool PadlockShown(int level) =>
        level < 1 || level > allLevelsObj.Length || allLevelsObj[level - 1].GetComponent<LevelIcon>()?.lockImg is not { } padlock || padlock.gameObject.activeSelf;

    /// <summary>Refreshes the detail panel for <see cref="_iLevelID"/>.</summary>
    public void Check_LevelProperties()
    {
        if (Text_MissionDetails != null)
        {
            var hidden = _iLevelID == 0 || PadlockShown(_iLevelID);
            Text_MissionDetails.gameObject.SetActive(!hidden);
            if (!hidden) Text_MissionDetails.text = " " + Number(_iLevelID);
        }
        if (Btn_Prev != null) Btn_Prev.interactable = _iLevelID > 1;
        if (Btn_Next != null) Btn_Next.interactable = _iLevelID < PanelLastLevel;
        // Taken from the stored count, while the level number above follows the padlock on the
        // icon.
        var locked = StaticVariables.m_iUnlockedLevels < _iLevelID;
        if (Text_LevelStatus != null)
        {
            Text_LevelStatus.text = MenuWords.Text(locked ? MenuWords.LockedID : MenuWords.StartID);
            // The button face is the Image on the status label's parent, so the label must stay a
            // direct child of it.
            if (Text_LevelStatus.transform.parent?.gameObject.GetComponent<Image>() is { } face) face.sprite = locked ? redBtn : yellowBtn;
        }
        if (im_Level != null)
        {
            im_Level.color = locked ? new Color(1f, 1f, 1f, 0.5f) : Color.white;
            // A level with no scene, or a scene with no picture in the dictionary, keeps the
            // previous picture.
            if (StaticVariables.SceneForLevel(e_GameMode.Career, _iLevelID) is { } scene && scenePictures.TryGetValue(scene, out var picture))
                im_Level.sprite = picture;
        }
        // Level 3 shows levelRewards[2]; a level without an entry shows 0.
        UpdateLvlReward(_iLevelID >= 1 && _iLevelID <= levelRewards.Length ? levelRewards[_iLevelID - 1] : 0);
    }

    public void UpdateLvlReward(int _val)
    {
        if (Text_LevelReward != null) Text_LevelReward.text = Number(_val);
    }

    public void OnBtnClick(string _str)
    {
        Click();
        switch (_str)
        {
            case "Btn_NextLevel": NextBtnCLicked(); break;
            case "Btn_PrevLevel": PrevBtnCLicked(); break;
            case "Btn_Start":
                Click();
                StartLevel(_iLevelID);
                break;
            case "Btn_BuyGranede": Check_ConsumablePurchase(e_ConsumableType.Granede); break;
            case "Btn_BuyHealth": Check_ConsumablePurchase(e_ConsumableType.Health); break;
            case "Btn_BuySlowMo": Check_ConsumablePurchase(e_ConsumableType.SlowMo); break;
        }
    }

    // The strip follows the panel's buttons, so the centred icon and the panel agree.
    public void NextBtnCLicked()
    {
        // At the last level the number stays put, and the panel and strip are simply refreshed.
        if (_iLevelID < PanelLastLevel) _iLevelID++;
        Check_LevelProperties();
        Strip?.SnapTo(_iLevelID - 1);
    }

    public void PrevBtnCLicked()
    {
        if (_iLevelID >= 2) _iLevelID--;
        Check_LevelProperties();
        Strip?.SnapTo(_iLevelID - 1);
    }

    /// <summary>
    /// Null when content is unset or has no SwipeContent; callers then skip the scrolling.
    /// </summary>
    private SwipeContent? Strip => content?.GetComponent<SwipeContent>();

    /// <summary>
    /// Starts the level straight from its icon, without the panel's start button. A locked level
    /// becomes the current one, but StartLevel goes no further with it.
    /// </summary>
    public void LevelIconClicked(int lvlNum)
    {
        Click();
        _iLevelID = lvlNum;
        StartLevel(lvlNum);
    }

    public void BossLevelIconClicked(int levelNum) { }

    private static void StartLevel(int level)
    {
        if (!IsUnlocked(level)) return;
        // Stored before the store opens, because InterimStore reads the level as soon as it is
        // enabled.
        StaticVariables._iCurrentLevel = level;
        MenuHandler._instance?.Call_Upgrade(1);
    }

    /// <summary>Buys one consumable when the coins cover its price; with too few coins nothing is stored.</summary>
    public void Check_ConsumablePurchase(e_ConsumableType _type)
    {
        // A type without a price leaves here, before any coins are touched.
        if (!Prices.TryGetValue(_type, out var price)) return;
        if (!Wallet.TrySpendCoins(price))
        {
            ORLAConfigs.ShowToast(MenuWords.Text(MenuWords.NotEnoughCoinsID));
            return;
        }
        // The coins are already spent at this point, so each type listed in Prices needs a case
        // here; a new one must be added in both places.
        switch (_type)
        {
            case e_ConsumableType.Granede:
                // Writes the same value to the stored count and to the page's copy, so Update sees
                // no difference afterwards.
                StaticVariables._iGranedeCount = _iGranedeCount = Wallet.Saturated(StaticVariables._iGranedeCount, 1);
                ORLAConfigs.ShowToast(MenuWords.Text(MenuWords.GrenadeAddedID));
                break;
            case e_ConsumableType.Health:
                StaticVariables._iHealthCount = _iHealthCount = Wallet.Saturated(StaticVariables._iHealthCount, 1);
                ORLAConfigs.ShowToast(MenuWords.Text(MenuWords.HealthAddedID));
                break;
            case e_ConsumableType.SlowMo:
                StaticVariables._iSlowMotionCount = _iSlowMoCount = Wallet.Saturated(StaticVariables._iSlowMotionCount, 1);
                ORLAConfigs.ShowToast(MenuWords.Text(MenuWords.SlowMoAddedID));
                break;
        }
        // Needed because the copies already match the store, so Update would not redraw the
        // labels.
        ShowCounts();
    }

    /// <summary>Scrolls the strip onto the newest unlocked level.</summary>
    public void ShowLatestLevelUnlocked() => Strip?.SnapTo(Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, Math.Max(1, allLevelsObj.Length)) - 1);
}

/// <summary>The marks of one level icon: its padlock, its level and whether it holds a boss.</summary>
public sealed class LevelIcon : Component
{
    /// <summary>
    /// Start switches this off for unlocked levels, and PadlockShown reads its active state.
    /// </summary>
    public Image? lockImg;
    public int levelNum;
    public bool isBossLevel;
}
