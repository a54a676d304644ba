using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>What a calendar tile grants.</summary>
public enum DayRewardType { Coins = 0, Diamonds = 1, Upgrades = 2, assaultGunWraps = 3, machineGunWrap = 4, grenede = 5, slowmotion = 6, healthkit = 7 }

/// <summary>One calendar tile.</summary>
public sealed class DayHandler
{
    public string mDay = "";
    public DayRewardType mDayRewardType;
    public Image? mImageDay;
    public Text? mTextDay;
    public Text? mTextReward;
    public int mRewardAmount;
    private string? _collected;
    /// <summary>The claimed popup's text: the tile's reward caption in the current language unless set.</summary>
    public string RewardCollectedString { get => _collected ?? mTextReward?.text ?? ""; set => _collected = value; }
    public Sprite? rewardSpr;
    public GameObject? collectBtn;
    /// <summary>The tick shown on tiles already past; ours, beside the tint.</summary>
    public GameObject? claimedMark;
}

/// <summary>
/// The six-day calendar. A new day opens at the first check at least 24 hours after the last one opened;
/// the player may claim that day's tile. After day 6 the calendar is finished for good.
/// </summary>
public sealed class DailyBonusController : Component
{
    public const string DBDayKey = "DBDay", DBWeekKey = "DBWeek", DBNextRewardTimeKey = "DBNextRewardTime";
    private static readonly TimeSpan Window = TimeSpan.FromDays(1);

    public GameObject? mPageDailyBonus;
    public GameObject? rewardCollectedPopup;
    public GameObject? rewardCollectedCashText;
    public GameObject? rewardImg;
    public List<DayHandler> mDayHandler = new();
    public Color mColorCollected = new(0.45f, 0.5f, 0.45f);
    public Color mColorCurrent = new(1f, 0.85f, 0.4f);
    public Color mColorLocked = new(0.35f, 0.37f, 0.4f);
    public int reward;

    // The opened day's tile was claimed; the calendar pays one tile per opening.
    private bool _claimed;

    public static int DBDay { get => PlayerPrefs.GetInt(DBDayKey, 0); set => PlayerPrefs.SetInt(DBDayKey, value); }
    public static int DBWeek { get => PlayerPrefs.GetInt(DBWeekKey, 0); set => PlayerPrefs.SetInt(DBWeekKey, value); }

    /// <summary>
    /// The moment the next day may open, stored as ISO 8601 with its offset so any culture reads it back.
    /// Absent means now; a text that cannot be read counts as due.
    /// </summary>
    public static DateTimeOffset DBNextRewardTime
    {
        get
        {
            if (!PlayerPrefs.HasKey(DBNextRewardTimeKey)) return Clock.Now;
            var text = PlayerPrefs.GetString(DBNextRewardTimeKey, "");
            if (TryReadTime(text, out var t)) return t;
            Debug.LogWarning($"The daily bonus's next time \"{text}\" cannot be read; the next day is due now.");
            return DateTimeOffset.MinValue;
        }
        set => PlayerPrefs.SetString(DBNextRewardTimeKey, value.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Our own form first; then what an older build wrote in the machine's format.</summary>
    internal static bool TryReadTime(string text, out DateTimeOffset time) =>
        DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
        || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time)
        || DateTimeOffset.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out time);

    /// <summary>Whether a new day is open; if it is, the calendar moves on to it.</summary>
    public bool IsDailyBonus
    {
        get
        {
            var now = Clock.Now;
            var next = DBNextRewardTime;
            // We only ever write now + 1 day: anything later means the clock was set back. Keep the player
            // waiting one window from now rather than until a date that may be years away.
            if (next > now + Window + TimeSpan.FromMinutes(1))
            {
                Debug.LogWarning($"The daily bonus's next time {next:o} is more than a day ahead; the clock was set back. It is now {now + Window:o}.");
                DBNextRewardTime = next = now + Window;
            }
            if (DBDay != 0 && now < next) return false;
            Debug.LogError($"DBWeek::{DBWeek}");
            var day = Wallet.Saturated(DBDay, 1);
            if (day >= 7) { day = 1; DBWeek = Wallet.Saturated(DBWeek, 1); }
            DBDay = day;
            DBNextRewardTime = now + Window;
            return true;
        }
    }

    // The configuration controller switches the popup on at every level-selection report; the check runs once a scene.
    protected override void Start()
    {
        Shown(mPageDailyBonus, false);
        Debug.LogError($"DBWeek::{DBWeek}");
        if (IsDailyBonus && DBWeek <= 0)
        {
            Shown(mPageDailyBonus, true);
            SoundManager.instance?.PlayPopupSound();
            ShowDailyBonus(DBDay, DBWeek);
        }
    }

    public void ShowDailyBonus(int dayNo, int weekNo)
    {
        _claimed = false;
        for (var i = 0; i < mDayHandler.Count; i++)
        {
            var tile = mDayHandler[i];
            if (tile.mTextDay != null) tile.mTextDay.text = " " + (weekNo * 7 + 1 + i).ToString(CultureInfo.InvariantCulture);
            var colour = i < dayNo - 1 ? mColorCollected : i == dayNo - 1 ? mColorCurrent : mColorLocked;
            if (tile.mImageDay != null) tile.mImageDay.color = colour;
            Shown(tile.collectBtn, i == dayNo - 1);
            Shown(tile.claimedMark, i < dayNo - 1);
        }
    }

    /// <summary>Claims tile <paramref name="dayNo"/> (0-based).</summary>
    public void ButtonClaimClick(int dayNo)
    {
        if ((uint)dayNo >= (uint)mDayHandler.Count || dayNo != DBDay - 1 || _claimed)
        {
            Debug.LogWarning($"Claim of calendar tile {dayNo} ignored: the open day is {DBDay}{(_claimed ? ", already claimed" : "")}.");
            return;
        }
        _claimed = true;
        var tile = mDayHandler[dayNo];
        Shown(tile.collectBtn, false);
        SoundManager.instance?.PlayButtonSound();
        switch (tile.mDayRewardType)
        {
            case DayRewardType.Coins:
                reward = tile.mRewardAmount;
                Wallet.AddCoins(reward);
                ORLAConfigs.ShowToast(Localization.Format(WordIDs.CoinsAddedToast, reward));
                break;
            case DayRewardType.Diamonds:
                // The calendar's gems are the store's gold.
                reward = tile.mRewardAmount;
                Wallet.AddGold(reward);
                break;
            case DayRewardType.assaultGunWraps: UnlockAssaultGunWrap(); break;
            case DayRewardType.machineGunWrap: UnlockMachineGunWrap(); break;
            case DayRewardType.grenede:
                StaticVariables._iGranedeCount = Wallet.Saturated(StaticVariables._iGranedeCount, 1);
                ORLAConfigs.ShowToast(Localization.Get(WordIDs.GrenadeAddedToast));
                break;
            case DayRewardType.slowmotion:
                StaticVariables._iSlowMotionCount = Wallet.Saturated(StaticVariables._iSlowMotionCount, 1);
                ORLAConfigs.ShowToast(Localization.Get(WordIDs.SlowMotionAddedToast));
                break;
            case DayRewardType.healthkit:
                StaticVariables._iHealthCount = Wallet.Saturated(StaticVariables._iHealthCount, 1);
                ORLAConfigs.ShowToast(Localization.Get(WordIDs.HealthKitAddedToast));
                break;
        }
        Shown(mPageDailyBonus, false);
        Shown(rewardCollectedPopup, true);
        SoundManager.instance?.PlayPopupSound();
        if (rewardCollectedCashText?.GetComponentInChildren<Text>() is { } text) text.text = tile.RewardCollectedString ?? "";
        if (rewardImg?.GetComponent<Image>() is { } image && tile.rewardSpr != null) image.sprite = tile.rewardSpr;
    }

    public void UnlockAssaultGunWrap()
    {
        StaticVariables.Assault_Wraps = StaticVariables.WithFlagSet(StaticVariables.Assault_Wraps, 2);
        ORLAConfigs.ShowToast(Localization.Get(WordIDs.AssaultWrapToast));
    }

    public void UnlockMachineGunWrap()
    {
        StaticVariables.MachineGun_Wraps = StaticVariables.WithFlagSet(StaticVariables.MachineGun_Wraps, 1);
        ORLAConfigs.ShowToast(Localization.Get(WordIDs.MachineGunWrapToast));
    }

    public void RewardCollected_OkayBtnClicked()
    {
        SoundManager.instance?.PlayButtonSound();
        Shown(rewardCollectedPopup, false);
        gameObject.SetActive(false);
    }

    private static void Shown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }
}
