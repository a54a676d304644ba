using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The menu scene's controller: page switching, the first-run flow (title, intro, name and avatar), the game
/// mode, the sound switch and the rank display. Every menu button sends its name to <see cref="OnBtnClick"/>.
/// </summary>
public sealed class MenuHandler : Component
{
    public const int MainPage = 0, SettingsPage = 1, ModePage = 4, LevelPage = 5;
    /// <summary>A page id above this shows the title page (a fresh start).</summary>
    public const int LastPageId = 10;
    public const float TapLoopDelay = 3f, TapLoopPeriod = 11f, SkipButtonDelay = 2f;
    public const int SurvivalUnlocksAt = 6, BountyUnlocksAt = 10;
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static MenuHandler? _instance;

    static MenuHandler() => RunState.Track(typeof(MenuHandler));

    public GameObject? mg_TitlePage;
    /// <summary>The pages by index: 0 main, 1 settings, 4 mode selection, 5 level selection (2 and 3 are unused).</summary>
    public PageAnimHandler?[] UiObj = new PageAnimHandler?[LevelPage + 1];
    public GameObject[] mg_UpgradeObjs = [];
    public Text? Text_SoundStatus;
    public Image? im_Sound;
    public Sprite? spr_SoundOn, spr_SoundOff;
    public Text? Text_SurvivalStatus, Text_BountyStatus;
    public Button? Btn_Survival, Btn_Bounty;
    public Text[] Text_Rank = [];
    public Image[] im_rankFillBar = [];
    public Image[] im_Rankbadge = [];
    public Sprite[] spr_Badges = [];
    public GameObject? mg_RankEffect;
    public GameObject? intro;
    public GameObject? skipIntroBtn;
    public GameObject? playerNameObj;
    public InputField? inputText;
    public Button[] avatarBtns = [];
    public Sprite? greySprite, greenSprite;
    public GameObject? continueBtn;
    public bool isAvatarSelected;
    /// <summary>The line of the name page that says what was done to the typed name (trimmed, shortened).</summary>
    public Text? Text_NameNote;
    /// <summary>The language popup that "Btn_Languages" opens.</summary>
    public GameObject? mg_LanguagePopup;

    /// <summary>The page shown now: a page index, or -1 while the title, intro or name page is up.</summary>
    public int CurrentPage { get; private set; } = -1;

    protected override void Awake()
    {
        _instance = this;
        AudioListener.volume = StaticVariables.iSoundStatus == 1 ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        Input.pointerLocked = false;
        Time.timeScale = 1f;
        if (ORLAConfigs.instance) ORLAConfigs.instance!.loadingPage?.SetActive(false);
        var back = StaticVariables._iEnablePageID <= LastPageId;
        if (back) EnableUIPage(StaticVariables._iEnablePageID);
        else mg_TitlePage?.SetActive(true);
        ApplyModeLocks();
        if (back) RankAfterLevel();
        if (SoundManager.instance is { } sound && sound)
        {
            sound.StopAll();
            sound.PlaySound(sound.Sound_Menu);
        }
    }

    /// <summary>Survival opens with 6 unlocked levels, Bounty with 10; the scene builds both locked.</summary>
    private void ApplyModeLocks()
    {
        var unlocked = StaticVariables.m_iUnlockedLevels;
        if (unlocked >= SurvivalUnlocksAt) Unlock(Text_SurvivalStatus, Btn_Survival);
        if (unlocked >= BountyUnlocksAt) Unlock(Text_BountyStatus, Btn_Bounty);
    }

    private static void Unlock(Text? lockLabel, Button? button)
    {
        if (lockLabel != null) (lockLabel.gameObject.GetComponentInParent<LockMark>()?.gameObject ?? lockLabel.gameObject).SetActive(false);
        if (button != null) button.interactable = true;
    }

    private static SoundManager? Sound => SoundManager.instance is { } s && s ? s : null;
    private static void Click() => Sound?.PlayButtonSound();

    public void OnBtnClick(string _str)
    {
        switch (_str)
        {
            case "Btn_GotoMenu":
                Sound?.StopAll();
                Click();
                Sound?.PlaySound(Sound?.Sound_Intro);
                mg_TitlePage?.SetActive(false);
                intro?.SetActive(true);
                Invoke(nameof(EnableSkipIntroBtn), SkipButtonDelay);
                break;
            case "Intro_Continue":
            case "Btn_SkipIntro":
                Sound?.StopAll();
                Click();
                Sound?.PlaySound(Sound?.Sound_Menu);
                StaticVariables.GameIntro = Wallet.Saturated(StaticVariables.GameIntro, 1);
                intro?.SetActive(false);
                if (StaticVariables.PlayernameCount == 0)
                {
                    OpenNamePage();
                    break;
                }
                ReachMainPage();
                break;
            case "PlayerName_ContinueBtn":
                if (!TakeName()) break;
                StaticVariables.PlayernameCount = 1;
                playerNameObj?.SetActive(false);
                ReachMainPage();
                break;
            case "Btn_Play": Click(); EnableUIPage(ModePage); break;
            case "Btn_MSBack": EnableUIPage(MainPage); Click(); break;
            case "Btn_Career":
                StaticVariables.m_GameMode = e_GameMode.Career;
                Click();
                EnableUIPage(LevelPage);
                break;
            case "Btn_Survival":
                StaticVariables.m_GameMode = e_GameMode.Survival;
                Click();
                Call_Upgrade(1);
                break;
            case "Btn_Bounty":
                StaticVariables.m_GameMode = e_GameMode.Bounty;
                Click();
                Call_Upgrade(1);
                break;
            case "Btn_LSBack": Click(); EnableUIPage(ModePage); break;
            case "Btn_Settings": Click(); EnableUIPage(SettingsPage); break;
            case "Btn_CloseSettings": Click(); EnableUIPage(MainPage); break;
            case "Btn_Sound": ToggleSound(); break;
            case "Btn_Languages": Open(mg_LanguagePopup); break;
            case "Btn_Rate": ORLAConfigs.instance?.RateOurGame(); break;
            case "Btn_MG": Click(); ORLAConfigs.instance?.ShowMoreGames(); break;
            case "Btn_FreeCash": Click(); Open(ORLAConfigs.instance?.RewardsPopup); break;
            case "Btn_Quit": Click(); MenuBackKey.AskToQuit(); break;
        }
    }

    private static void Open(GameObject? popup)
    {
        if (popup != null) popup.SetActive(true);
        else Debug.LogWarning("That popup is not in this scene.");
    }

    private void OpenNamePage()
    {
        playerNameObj?.SetActive(true);
        if (inputText != null)
        {
            inputText.text = StaticVariables.Playername;
            inputText.Select();
        }
        // Nothing is ticked yet: the player picks a face for the continue button to show.
        ShowAvatarTicks(0, tickChosen: false);
        continueBtn?.SetActive(false);
    }

    /// <summary>The first arrival at the main page of a run: the tap loop starts and the page is reported.</summary>
    private void ReachMainPage()
    {
        EnableUIPage(MainPage);
        InvokeRepeating(nameof(PlayBgTapSound), TapLoopDelay, TapLoopPeriod);
        ORLAConfigs.RunActions(Pagetype.menu, 1, StaticVariables._iTotalCoins);
    }

    /// <summary>
    /// Stores the typed name, trimmed and kept within the field's limit; an empty name is refused with a note
    /// on the page. False when nothing was stored.
    /// </summary>
    private bool TakeName()
    {
        var (name, note) = PlayerName.Clean(inputText?.text ?? "", inputText?.characterLimit ?? PlayerName.MaxLength);
        if (Text_NameNote != null) Text_NameNote.text = note;
        if (name.Length == 0)
        {
            Click();
            continueBtn?.SetActive(false);
            return false;
        }
        if (inputText != null) inputText.text = name;
        StaticVariables.Playername = name;
        return true;
    }

    /// <summary>Switches every page off with its exit animation, then page <paramref name="ID"/> on with its entrance.</summary>
    public void EnableUIPage(int ID)
    {
        var id = NearestPage(ID);
        if (id != ID) Debug.LogWarning($"There is no menu page {ID}; opening page {id}.");
        foreach (var page in UiObj)
        {
            if (page == null) continue;
            page.Call_TweenOut();
            page.gameObject.SetActive(false);
        }
        var shown = UiObj[id]!;
        shown.gameObject.SetActive(true);
        shown.Call_TweenIn();
        CurrentPage = id;
        ForgetFocus();
        // However the settings page is reached (its button, a stored page, a script), its switch shows the stored state.
        if (id == SettingsPage) SetSoundInSettings();
    }

    /// <summary>The page of that index, or the one nearest to it (lower on a tie) when it has none.</summary>
    public int NearestPage(int id)
    {
        var best = -1;
        for (var i = 0; i < UiObj.Length; i++)
        {
            if (UiObj[i] == null) continue;
            if (best < 0 || Math.Abs(i - id) < Math.Abs(best - id)) best = i;
        }
        return best < 0 ? 0 : best;
    }

    /// <summary>Shows (1) or hides (0) the gun store; showing it drops the level-selection page at once.</summary>
    public void Call_Upgrade(int _status)
    {
        var show = _status == 1;
        foreach (var o in mg_UpgradeObjs) o?.SetActive(show);
        if (show)
        {
            UiObj[LevelPage]?.gameObject.SetActive(false);
            CurrentPage = -1;
        }
        ForgetFocus();
    }

    // A new page starts without the keyboard focus of the last one, so Enter presses its main button.
    private static void ForgetFocus() => EventSystem.current?.SetSelectedGameObject(null);

    public bool StoreShown => mg_UpgradeObjs.Length > 0 && mg_UpgradeObjs[0] != null && mg_UpgradeObjs[0].activeSelf;

    public void AvatarBtnClicked(int num)
    {
        var n = Math.Clamp(num, 1, Math.Max(1, avatarBtns.Length));
        if (n != num) Debug.LogWarning($"There is no avatar {num}; choosing avatar {n}.");
        StaticVariables.AvatarNum = n;
        ShowAvatarTicks(n, tickChosen: true);
        isAvatarSelected = true;
        Click();
        if (inputText != null && inputText.text.Trim().Length > 0 && continueBtn != null)
        {
            continueBtn.SetActive(true);
            // A face picked with the keys hands the focus on to the next step.
            if (EventSystem.current?.currentSelectedGameObject is { } focus && avatarBtns.Any(b => b.gameObject == focus))
                continueBtn.GetComponent<Button>()?.Select();
        }
    }

    private void ShowAvatarTicks(int chosen, bool tickChosen)
    {
        for (var i = 0; i < avatarBtns.Length; i++)
        {
            var mine = tickChosen && i == chosen - 1;
            var button = avatarBtns[i];
            if (button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.GetComponent<Image>() is { } tick)
                tick.sprite = mine ? greenSprite : greySprite;
            if (button.image is { } face) face.color = mine || !tickChosen ? Color.white : Grey;
        }
    }

    /// <summary>
    /// Typing after an avatar was chosen shows the continue button as soon as the name is not blank, and hides
    /// it again when the field is emptied: a player who picks a face first should not have to pick it twice.
    /// </summary>
    public void NameEdited(string text)
    {
        if (isAvatarSelected) continueBtn?.SetActive(text.Trim().Length > 0);
    }

    private void ToggleSound()
    {
        StaticVariables.iSoundStatus = StaticVariables.iSoundStatus == 1 ? 0 : 1;
        SetSoundInSettings();
    }

    /// <summary>Shows the stored state of the sound switch and applies it to the master volume.</summary>
    public void SetSoundInSettings()
    {
        var on = StaticVariables.iSoundStatus == 1;
        if (Text_SoundStatus != null) Text_SoundStatus.text = MenuWords.Text(on ? MenuWords.SoundOnID : MenuWords.SoundOffID);
        if (im_Sound != null) im_Sound.sprite = on ? spr_SoundOn : spr_SoundOff;
        AudioListener.volume = on ? 1f : 0f;
    }

    public void SelectLevel(int _val) => StaticVariables._iCurrentLevel = _val;

    public void PlayBgTapSound() => Sound?.PlayBgTapSound();

    public void StopBgTapSoundRepeating() => CancelInvoke(nameof(PlayBgTapSound));

    /// <summary>The skip button shows from the second showing of the intro on; it pops in either way.</summary>
    public void EnableSkipIntroBtn()
    {
        if (skipIntroBtn == null) return;
        if (StaticVariables.GameIntro > 0) skipIntroBtn.SetActive(true);
        Tween.ScaleFrom(skipIntroBtn, Tween.Args("x", 0f, "y", 0f, "easetype", EaseType.Spring, "time", 0.35f));
    }

    /// <summary>The number of unlocked levels at the last rank check, so a return to the menu promotes at most once per level.</summary>
    public const string RankCheckedKey = "rankCheckedLevels";

    /// <summary>
    /// After a level: when it unlocked a new level, the rank is checked, and a promotion pops the badge up.
    /// The top rank is never passed, so the badge always exists.
    /// </summary>
    private void RankAfterLevel()
    {
        var unlocked = StaticVariables.m_iUnlockedLevels;
        if (unlocked <= PlayerPrefs.GetInt(RankCheckedKey, 1)) return;
        PlayerPrefs.SetInt(RankCheckedKey, unlocked);
        if (StaticVariables._iRank <= 1) return;
        var before = StaticVariables._iRank;
        Check_Rank();
        if (StaticVariables._iRank != before) Call_RankEffect();
    }

    /// <summary>The badge of a rank: rank r has badge r − 1; ranks outside the badges show the nearest one.</summary>
    public Sprite? BadgeFor(int rank) => spr_Badges.Length == 0 ? null : spr_Badges[Math.Clamp(rank, 1, spr_Badges.Length) - 1];

    /// <summary>
    /// Rank display. An even number of unlocked levels promotes the player (a lower number is a higher rank);
    /// the menu runs it when the level-selection page opens after a finished level.
    /// </summary>
    public void Check_Rank()
    {
        if (StaticVariables.m_iUnlockedLevels % 2 == 0)
        {
            StaticVariables._iRank = Wallet.Saturated(StaticVariables._iRank, -1);
            Debug.Log("---- My Rank :::: " + StaticVariables._iRank);
        }
        var r = StaticVariables._iRank;
        Debug.Log("---- My Value :::: " + r / 10f);
        ShowRank(r);
    }

    /// <summary>Shows a rank on every rank label, bar and badge, without changing it.</summary>
    public void ShowRank(int r)
    {
        var shown = Math.Clamp(r, 1, Math.Max(1, spr_Badges.Length));
        for (var i = 0; i < Text_Rank.Length; i++)
        {
            LocalizedText.Bind(Text_Rank[i], WordIDs.RankLabel, shown);
            if (i < im_rankFillBar.Length) im_rankFillBar[i].fillAmount = Math.Clamp(1f - shown / 10f, 0f, 1f);
            if (i < im_Rankbadge.Length) im_Rankbadge[i].sprite = BadgeFor(shown);
        }
    }

    /// <summary>The badge pops in, stays about three seconds and shrinks away.</summary>
    public void Call_RankEffect()
    {
        if (mg_RankEffect == null) return;
        Debug.Log("---- Rank Effect");
        mg_RankEffect.SetActive(true);
        if ((mg_RankEffect.transform.Find("Badge")?.gameObject.GetComponent<Image>() ?? mg_RankEffect.GetComponentInChildren<Image>()) is { } badge) badge.sprite = BadgeFor(StaticVariables._iRank);
        Tween.Stop(mg_RankEffect);
        mg_RankEffect.transform.localScale = Vector3.One;
        Tween.ScaleFrom(mg_RankEffect, Tween.Args("scale", Vector3.Zero, "time", 0.5f, "easetype", EaseType.EaseOutBack));
        Tween.ScaleTo(mg_RankEffect, Tween.Args("scale", Vector3.Zero, "delay", 3f, "time", 0.5f, "easetype", EaseType.Linear));
    }
}

/// <summary>Marks the whole lock badge that a lock label belongs to, so unlocking hides all of it.</summary>
public sealed class LockMark : Component { }
