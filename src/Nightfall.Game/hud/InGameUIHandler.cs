using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Everything the player sees and touches during a level: the controls, counters, health bars, short texts,
/// briefings, the pause page and the result pages. Other parts of the level reach it through <see cref="_instance"/>.
/// It holds the HUD's named fields and calls; the rules live in its parts: <see cref="HudConsumables"/>,
/// <see cref="HudBossBar"/>, <see cref="HudBriefings"/>, <see cref="HudResults"/>, <see cref="HudCallouts"/>,
/// <see cref="HudPauses"/> and <see cref="HudWeaponControls"/>.
/// </summary>
public sealed class InGameUIHandler : Component
{
    /// <summary>
    /// Set in Awake, so the HUD that woke last is the one others reach; it is null until then and
    /// again after a world reset.
    /// </summary>
    public static InGameUIHandler? _instance;
    /// <summary>Set by the Career level-fail retry so that the next level start offers free grenades.</summary>
    public static bool isretryClicked;

    // A reset world is a new run of the game: no HUD yet and no retry pending.
    static InGameUIHandler() => RunState.Track(typeof(InGameUIHandler));

    /// <summary>
    /// The null! initialisers only quiet the compiler. These references must be assigned before
    /// Start runs, because most are used without a null check.
    /// </summary>
    public GameObject shootBtn1 = null!, shootBtn2 = null!;
    public GameObject _gCareerUI = null!, _gSurvivalUI = null!;
    public Image im_Crosshair = null!;
    public Image im_EnemyHealthBar = null!;
    public Image im_PlayerHeathBar = null!;
    public Text playerHealthPercent = null!;
    public Image im_SlowMo = null!;
    public Text Text_Targets = null!, Text_GranedeCount = null!, Text_HealthCount = null!, Text_SlowMoCount = null!;
    public GameObject mg_Pause = null!;
    public PageAnimHandler LevelComplete = null!, BountyLC = null!, LevelFail = null!, BountyLF = null!, SurvivalResults = null!, Revive = null!;
    public GameObject mg_WarningObj = null!;
    public Text Text_Warn = null!;
    public Image im_Headshot = null!;
    public GameObject warningText = null!, startText = null!, KillText = null!, ClearText = null!, waveText = null!, youfailedText = null!;
    /// <summary>
    /// Flipped by the zoom button, which does nothing else to the view here.
    /// </summary>
    public bool mb_Zoom;
    public bool mb_Torch;
    public GameObject mg_FadeObj = null!;
    public GameObject mg_BloodObj = null!;
    public GameObject mg_Btn2X = null!;
    public Text Text_ZombiesKilled = null!, Text_HeadShotReward = null!, Text_LevelReward = null!, Text_TotalReward = null!, Text_LevelGold = null!;
    /// <summary>
    /// Goes up by one on each Show_ShotName call, whatever shot number is passed.
    /// </summary>
    public int _iHeadShots;
    public Text Text_BountyKilledCount = null!, Text_BountyTotalReward = null!, Text_BountyGold = null!;
    public Text Text_SurvivalKilledCount = null!, Text_SurvivalHeadShotReward = null!, Text_SurvivalTotalReward = null!, Text_SurvivalGold = null!;
    public Text Text_KilledCount = null!;
    public GameObject playareaUIObj = null!;
    public GameObject survivalMissionObj = null!;
    public Text survivalMissionText = null!;
    public GameObject s_heroImg1 = null!, s_heroImg2 = null!, s_heroImg3 = null!;
    public GameObject bountyMissionObj = null!;
    public Text bountyMissionText = null!;
    public GameObject b_heroImg1 = null!, b_heroImg2 = null!, b_heroImg3 = null!;
    public GameObject bossZombieMissionObj = null!;
    public Text bossZombieMissionText = null!;
    public GameObject c_heroImg1 = null!, c_heroImg2 = null!, c_heroImg3 = null!;
    public GameObject helpImg = null!;
    public GameObject nextWaveObj = null!;
    /// <summary>
    /// May start empty: ThrowGrenade takes the GameManager's thrower the first time it finds none
    /// here.
    /// </summary>
    public GameObject? grenedeThrower;
    public List<GameObject> zombieHitMarks = new();
    public GameObject getItemsPopup = null!;
    /// <summary>
    /// Set by ShowItemsPopup on level 1 or below, where the popup itself stays closed.
    /// </summary>
    public bool isgiftPopupShown;
    public GameObject freeGrenadePopup = null!, freeGrenade_CloseBtn = null!;
    public bool isInPausePage;
    public bool isAutoShoot;
    public Image tickMarkObj = null!;
    public int _iLevelReward, _iHeadshotReward, _iTotalReward, _iLevelGold;
    public GameObject bossEnemyHealthBarObj = null!;
    public Image bossHealthbar1 = null!;
    public Image bossHealthBar2 = null!;
    /// <summary>
    /// What is left of the segment shown on the first boss bar, in health points. It can drop below
    /// zero, and the next refill overwrites it.
    /// </summary>
    public float currenthealth = 200f;
    /// <summary>
    /// Second-bar figures in health points: initialHealth is the full amount and the divisor for
    /// the fill, maxZombieHealth is what is left after head hits, grenades and refills, and
    /// totalHealth shrinks only by refills.
    /// </summary>
    public float totalHealth, maxZombieHealth, initialHealth;
    /// <summary>
    /// Switches for the two bar animations in Update; each is cleared there once its bar reaches
    /// its end value.
    /// </summary>
    public bool isFilliingBlueBar, isdecreadingRedBar;
    /// <summary>Grenades that met the boss while its second bar was empty; the grenade raises it.</summary>
    public int num;

    public const float HealthKitAmount = 50f;
    public const float MaxHealth = 100f;
    public const float GrenadeGap = 1f;
    public const float BossSegment = 100f;
    public const int CoinsPerCareerLevel = 250;
    public const int CoinsPerOtherLevel = 1000;
    public const int CoinsPerHeadShot = 100;
    public const int GoldPerHeadShot = 25;
    public const int CoinsPerKill = 50;
    public const float CountUpTime = 0.5f;

    internal static GameManager? Manager => GameManager._instance is { } gm && gm ? gm : null;
    internal static LevelInfo? Level => Manager?.scr_LevelInfo is { } li && li ? li : null;
    internal static SoundManager? Sound => SoundManager.instance is { } sm && sm ? sm : null;

    private HudConsumables? _consumables;
    private HudBossBar? _bossBar;
    private HudBriefings? _briefings;
    private HudResults? _results;
    private HudCallouts? _callouts;
    private HudPauses? _pauses;
    private HudConsumables Consumables => _consumables ??= new(this);
    private HudBossBar BossBar => _bossBar ??= new(this);
    private HudBriefings Briefings => _briefings ??= new(this);
    private HudResults Results => _results ??= new(this);
    private HudCallouts Callouts => _callouts ??= new(this);
    private HudPauses Pauses => _pauses ??= new(this);

    /// <summary>
    /// Done in Awake rather than Start so that code in other components' Start can already find the
    /// HUD.
    /// </summary>
    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        if (StaticVariables.m_GameMode == e_GameMode.Career) { _gCareerUI.SetActive(true); _gSurvivalUI.SetActive(false); }
        else if (StaticVariables.m_GameMode == e_GameMode.Survival) { _gCareerUI.SetActive(false); _gSurvivalUI.SetActive(true); }
        Consumables.ShowStored();
        Check_InfoWarn();
        if (StaticVariables.Help == 0) Invoke(nameof(ShowHelpImg), 1.5f);
        // A level entered from the menu may offer a gift first; the start text then follows the gift's close.
        if (GiftPopup.IsOffered) ShowItemsPopup();
        if (!getItemsPopup.activeSelf) ShowStartingText();
        Pauses.OfferFreeGrenades();
    }

    protected override void Update() => BossBar.Animate();

    /// <summary>The one dispatcher of the level's buttons, by the pressed button's name; other names do nothing.</summary>
    public void OnBtnClick(string _str)
    {
        switch (_str)
        {
            case "Btn_Pause":
                Click();
                Call_Pause(true);
                isInPausePage = true;
                ORLAConfigs.RunActions(Pagetype.pause, 1, 1);
                break;
            case "Btn_Resume":
                Click();
                ORLAConfigs.RunActions(Pagetype.playarea, 1, 1);
                Call_Pause(false);
                isInPausePage = false;
                break;
            case "Btn_PauseRetry":
                Click();
                Call_Pause(false);
                if (Manager is not { } gm || gm.m_GameState is e_GameState.LC or e_GameState.LF) break;
                gm.m_GameState = e_GameState.LF;
                Call_RestartAsked();
                isInPausePage = false;
                break;
            case "Btn_Home":
                Click();
                Time.timeScale = 1f;
                StaticVariables._iEnablePageID = 0;
                HudResults.LeaveForMenu();
                isInPausePage = false;
                break;
            case "Btn_LCNext":
            case "Btn_SurvivalNext":
            case "Btn_BountyLFRetry":
                Click();
                StaticVariables._iEnablePageID = MenuHandler.ModePage;
                HudResults.LeaveForMenu();
                break;
            case "Btn_LFRetry":
                Click();
                if (StaticVariables.m_GameMode == e_GameMode.Career)
                {
                    LoadLevelOnRetry();
                    isretryClicked = true;
                    ORLAMoreGames.instance?.DisableLCAd();
                    Sound?.StopAll();
                }
                else
                {
                    ORLAMoreGames.instance?.DisableLCAd();
                    Sound?.StopAll();
                    HudResults.LoadThroughLoadingScene(StaticVariables.SurvivalScene);
                }
                break;
            case "Btn_Zoom":
                Click();
                mb_Zoom = !mb_Zoom;
                break;
            case "Btn_Reload":
                Click();
                HudWeaponControls.Reload();
                break;
            case "Btn_Health":
                Click();
                Consumables.UseHealthKit();
                break;
            case "Btn_Granede":
                Click();
                Consumables.ThrowGrenade(viaWeapon: true);
                break;
            case "Btn_SlowMotion":
                Click();
                Consumables.UseSlowMotion();
                break;
            case "Btn_Flash":
                Click();
                HudWeaponControls.ToggleTorch(this);
                break;
            case "Btn_2X":
                Click();
                Call_DbleRewardSuccess();
                break;
            case "Btn_Share":
                Click();
                ORLAConfigs.instance?.ShareOurGame();
                break;
            case "Btn_MoreGames":
                Click();
                ORLAConfigs.instance?.ShowMoreGames();
                break;
            case "Btn_HelpOkay":
                Click();
                Pauses.CloseHelp();
                break;
        }
    }

    // ---- consumables and the weapon in hand ----

    public void Update_GranedeCount() => Consumables.ShowGrenades();

    /// <summary>The grenade key: the HUD's own rig throws for the length of its throw clip.</summary>
    public void OnGrenadeKey() => Consumables.ThrowGrenade(viaWeapon: false);

    public void AutoShootBtn()
    {
        Click();
        Consumables.ToggleAutoShoot();
    }

    /// <summary>Slow motion is about to end: the indicator plays its closing animation.</summary>
    public void SlowMotionEnding() => Consumables.SlowMotionEnding();

    public void Btn_Shoot(bool _isFire) => HudWeaponControls.SetFireRequest(_isFire);

    /// <summary>
    /// Both fire buttons are switched together so that they never differ after this call.
    /// </summary>
    public void EnableShootingBtns(bool status)
    {
        shootBtn1.SetActive(status);
        shootBtn2.SetActive(status);
    }

    public void OnGunsSwapBtnClicked()
    {
        Click();
        EnableGuns.instance?.SwapGuns();
    }

    // ---- targets, health, hits and short texts ----

    public void Update_TargetText(int _val) => Callouts.ShowTargets(_val);
    public void SetNormalMotion() => Time.timeScale = 1f;
    public void Show_PlayerHealthBar(float _val) => Callouts.ShowPlayerHealth(_val);
    public void ShowZombieHitmarks() => Callouts.ShowHitMark();
    public void Show_EnemyHealthBar(bool _show, float _val) => Callouts.ShowEnemyHealth(_show, _val);
    public void DisableEnemyHealthBar() => im_EnemyHealthBar.transform.parent?.gameObject.SetActive(false);
    public void ShowStartingText() => Callouts.ShowStart();
    public void DisableStartText() => startText.SetActive(false);
    public void ShowKillObj() => Callouts.ShowKill();
    public void DisableKillText() => KillText.SetActive(false);
    public void ShowHeadShotObj() => Callouts.ShowHeadShot();
    public void Show_ShotName(int _shot) => Callouts.ShowShotName(_shot);
    public void ResetText() => im_Headshot.gameObject.SetActive(false);
    public void ShowClearText() => ClearText.SetActive(true);
    public void ShowYouFailTextObj() => youfailedText.SetActive(true);
    public void ShowNextWaveUIObj() => nextWaveObj.SetActive(true);
    public void DisableNextWaveObj() => nextWaveObj.SetActive(false);
    public void ShowWaveObj(int currentWave, int totalWaves) => Callouts.ShowWave(currentWave, totalWaves);

    public void DisableWaveObj()
    {
        waveText.SetActive(false);
        warningText.SetActive(false);
    }

    public void Check_InfoWarn() => Callouts.ShowLevelWarning();
    public static WordIDs? WarningFor(int level) => HudCallouts.WarningFor(level);
    public void Disable_Warn() => mg_WarningObj.SetActive(false);

    // ---- help, pause and the offers (all stop the game) ----

    public void ShowHelpImg() => Pauses.ShowHelp();
    public void Call_Pause(bool _isActive) => Pauses.Pause(_isActive);
    public void StopTime() => Time.timeScale = 0f;
    public void FreeGrenade_CloseBtnClicked() => Pauses.CloseFreeGrenades();
    /// <summary>Shows the in-level gift popup above Career level 1; a scene binding may call it.</summary>
    public void ShowItemsPopup() => Pauses.OfferItems();

    // ---- briefings ----

    public void ShowBossZombieMissionObj() => Briefings.ShowBoss();
    public void ShowSurvivalMissionObj() => Briefings.ShowSurvival();
    public void ShowBountyMissionObj() => Briefings.ShowBounty();
    public static string ShownPlayerName() => HudBriefings.ShownPlayerName();

    public void BossZombieMission_OkayBtnClicked()
    {
        Briefings.Close(bossZombieMissionObj);
        Manager?.SetCareerProperties();
        Invoke(nameof(AssignBossZombiHealthValues), 1f);
    }

    public void SurvivalMision_OkayBtnClicked()
    {
        Briefings.Close(survivalMissionObj);
        Invoke(nameof(SetSurvivalModeProperties), 2f);
    }

    /// <summary>Starts the first Survival wave.</summary>
    public void SetSurvivalModeProperties() => SurvivalMode._instance?.Set_SurvivalModeProperties();

    public void BountyMission_OkayBtnClicked()
    {
        Briefings.Close(bountyMissionObj);
        Manager?.SetBountyProperties();
    }

    // ---- boss health bar ----

    public void EnableBossHealthBar() => BossBar.Show();
    public void DisableBossHealthbar() => BossBar.Hide();

    /// <summary>The boss's health beyond the first segment goes on the second bar.</summary>
    public void AssignBossZombiHealthValues()
    {
        if (!BossBar.TryAssign()) Debug.Log("The boss is not there yet; its bar is filled when it appears.");
    }

    public void BossZombieHealthBar(bool isHeadShot, float healthVal) => BossBar.Hit(isHeadShot, healthVal);

    // ---- result pages ----

    public void Call_LC() => Results.LevelComplete();
    public void UpdateLCRewards() => Results.CountUpRewards();
    public void KillsUpdate(int _val) => Text_ZombiesKilled.text = Number(_val);
    /// <summary>Runs up to the head-shot coins but shows head shots.</summary>
    public void HeadshotsUpdate(int _val) => Text_HeadShotReward.text = Number(_val / CoinsPerHeadShot);
    public void LevelRewardUpdate(int _val) => Text_LevelReward.text = Number(_val);
    public void TotalRewardUpdate(int _val) => Text_TotalReward.text = Number(_val);
    public void LevelGoldUpdate(int _val) => Text_LevelGold.text = Number(_val);
    public void Call_DbleRewardSuccess() => Results.DoubleReward();
    public void Call_BountyLC() => Results.BountyComplete();
    public void Call_SurvivalResults() => Results.SurvivalResults();
    /// <summary>Level failed: nothing is paid. Bounty has its own page.</summary>
    public void Call_LF() => Results.ShowFailPage(restart: false);
    /// <summary>The pause page's retry: the level-fail page with its buttons, worded as the restart it is.</summary>
    public void Call_RestartAsked() => Results.ShowFailPage(restart: true);
    public void Call_Revive() => Results.OfferRevive();
    /// <summary>Plays the stored Career level again; a level outside the table loads nothing.</summary>
    public void LoadLevelOnRetry() => HudResults.RetryCareerLevel();

    // ---- helpers ----

    internal static void Click() => Sound?.PlayButtonSound();

    /// <summary>Numbers for the player: decimal, no grouping.</summary>
    internal static string Number(int value) => NumberText.Of(value);
    internal static string Number(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
