using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Everything the player sees and touches during a level: the controls, counters, health bars, short texts,
/// briefings, the pause page and the result pages. Other parts of the level reach it through <see cref="_instance"/>.
/// </summary>
public sealed partial class InGameUIHandler : Component
{
    public static InGameUIHandler? _instance;
    /// <summary>Set by the Career level-fail retry so that the next level start offers free grenades.</summary>
    public static bool isretryClicked;

    // A reset world is a new run of the game: no HUD yet and no retry pending.
    static InGameUIHandler() => RunState.Track(typeof(InGameUIHandler));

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
    public bool mb_Zoom;
    public bool mb_Torch;
    public GameObject mg_FadeObj = null!;
    public GameObject mg_BloodObj = null!;
    public GameObject mg_Btn2X = null!;
    public Text Text_ZombiesKilled = null!, Text_HeadShotReward = null!, Text_LevelReward = null!, Text_TotalReward = null!, Text_LevelGold = null!;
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
    public GameObject? grenedeThrower;
    public List<GameObject> zombieHitMarks = new();
    public GameObject getItemsPopup = null!;
    public bool isgiftPopupShown;
    public GameObject freeGrenadePopup = null!, freeGrenade_CloseBtn = null!;
    public bool isInPausePage;
    public bool isAutoShoot;
    public Image tickMarkObj = null!;
    public int _iLevelReward, _iHeadshotReward, _iTotalReward, _iLevelGold;
    public GameObject bossEnemyHealthBarObj = null!;
    public Image bossHealthbar1 = null!;
    public Image bossHealthBar2 = null!;
    public float currenthealth = 200f;
    public float totalHealth, maxZombieHealth, initialHealth;
    public bool isFilliingBlueBar, isdecreadingRedBar;
    /// <summary>Grenades that met the boss while its second bar was empty; the grenade raises it.</summary>
    public int num;


    public const float HealthKitAmount = 50f;
    public const float MaxHealth = 100f;
    public const float GrenadeGap = 1f;
    public const float BossSegment = 100f;

    private static readonly Color TickOn = new(0.29f, 0.78f, 0.24f);
    private static readonly Color TickOff = new(0.55f, 0.57f, 0.6f);

    private static GameManager? Manager => GameManager._instance is { } gm && gm ? gm : null;
    private static LevelInfo? Level => Manager?.scr_LevelInfo is { } li && li ? li : null;
    private static SoundManager? Sound => SoundManager.instance is { } sm && sm ? sm : null;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        if (StaticVariables.m_GameMode == e_GameMode.Career) { _gCareerUI.SetActive(true); _gSurvivalUI.SetActive(false); }
        else if (StaticVariables.m_GameMode == e_GameMode.Survival) { _gCareerUI.SetActive(false); _gSurvivalUI.SetActive(true); }
        Update_GranedeCount();
        Text_HealthCount.text = Number(StaticVariables._iHealthCount);
        Text_SlowMoCount.text = Number(StaticVariables._iSlowMotionCount);
        Check_InfoWarn();
        if (StaticVariables.AutoShoot == 1) ShowTick(true);
        if (StaticVariables.Help == 0) Invoke(nameof(ShowHelpImg), 1.5f);
        // A level entered from the menu may offer a gift first; the start text then follows the gift's close.
        if (GiftPopup.IsOffered) ShowItemsPopup();
        if (!getItemsPopup.activeSelf) ShowStartingText();
        ShowFreeGrenadePopup();
    }

    protected override void Update()
    {
        if (isFilliingBlueBar)
        {
            bossHealthbar1.fillAmount += 0.85f * Time.deltaTime;
            if (bossHealthbar1.fillAmount >= 1f)
            {
                bossHealthbar1.fillAmount = 1f;
                isFilliingBlueBar = false;
                currenthealth = BossSegment;
            }
        }
        if (isdecreadingRedBar)
        {
            bossHealthBar2.fillAmount -= 0.25f * Time.deltaTime;
            if (bossHealthBar2.fillAmount <= totalHealth)
            {
                bossHealthBar2.fillAmount = totalHealth;
                isdecreadingRedBar = false;
            }
        }
    }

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
                LeaveForMenu();
                isInPausePage = false;
                break;
            case "Btn_LCNext":
            case "Btn_SurvivalNext":
            case "Btn_BountyLFRetry":
                Click();
                StaticVariables._iEnablePageID = MenuHandler.ModePage;
                LeaveForMenu();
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
                    LoadThroughLoadingScene(StaticVariables.SurvivalScene);
                }
                break;
            case "Btn_Zoom":
                Click();
                mb_Zoom = !mb_Zoom;
                break;
            case "Btn_Reload":
                Click();
                Reload();
                break;
            case "Btn_Health":
                Click();
                UseHealthKit();
                break;
            case "Btn_Granede":
                Click();
                ThrowGrenade(viaWeapon: true);
                break;
            case "Btn_SlowMotion":
                Click();
                UseSlowMotion();
                break;
            case "Btn_Flash":
                Click();
                ToggleTorch();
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
                helpImg.SetActive(false);
                Time.timeScale = 1f;
                StaticVariables.Help = 1;
                break;
        }
    }

    // ---- counters and consumables ----

    public void Update_GranedeCount() => Text_GranedeCount.text = Number(StaticVariables._iGranedeCount);

    private void UseHealthKit()
    {
        if (!Wallet.HealthKits.TrySpend()) { Debug.Log("---- Health Count is Zero"); return; }
        Text_HealthCount.text = Number(Wallet.HealthKits.Value);
        Debug.Log("---- Give Heath +50% ");
        if (Manager is not { } gm) return;
        gm.mf_PlayerCurrentHealth = MathF.Min(gm.mf_PlayerCurrentHealth + HealthKitAmount, MaxHealth);
        Show_PlayerHealthBar(gm.mf_PlayerCurrentHealth);
    }

    /// <summary>
    /// The grenade button (through the weapon's own throw) and the grenade key (through the HUD's grenade rig).
    /// Every accepted press costs a grenade, also one inside the one-second gap that throws nothing.
    /// </summary>
    private void ThrowGrenade(bool viaWeapon)
    {
        var gm = Manager;
        Debug.LogError($"inventory grenede count::{gm?.grenedeCount}");
        if (!grenedeThrower && gm != null) grenedeThrower = gm.grenedeThrower;
        if (!Wallet.Grenades.TrySpend()) return;
        if (gm != null && Time.timeSinceLevelLoad - gm.lastGrenede > GrenadeGap)
        {
            gm.lastGrenede = Time.timeSinceLevelLoad;
            if (viaWeapon) StartWeaponGrenade(gm);
            else StartCoroutine(ThrowWithRig());
        }
        Update_GranedeCount();
        Debug.Log("---- We Can Throw Granede");
    }

    /// <summary>The grenade key: the HUD's own rig throws for the length of its throw clip.</summary>
    public void OnGrenadeKey() => ThrowGrenade(viaWeapon: false);

    private System.Collections.IEnumerator ThrowWithRig()
    {
        var rig = grenedeThrower;
        if (!rig) yield break;
        rig!.SetActive(true);
        rig.BroadcastMessage("throwstuff", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(throwgrenade.ThrowSeconds(rig));
        if (!rig) yield break;
        // A throw cut off at its last frame would leave the arm "throwing" and refuse the next one.
        rig.GetComponent<Animation>()?.Stop();
        rig.SetActive(false);
    }

    private void UseSlowMotion()
    {
        if (!Wallet.SlowMotion.TrySpend()) { Debug.Log("---- SlowMotion Count is Zero"); return; }
        Debug.Log("---- SlowMotionActivated");
        Text_SlowMoCount.text = Number(Wallet.SlowMotion.Value);
        im_SlowMo.enabled = true;
        Level?.Enable_SlowMotion();
        Invoke(nameof(SlowMotionEnding), 3.5f);
    }

    public void AutoShootBtn()
    {
        Click();
        var on = StaticVariables.AutoShoot != 1;
        isAutoShoot = on;
        ShowTick(on);
        StaticVariables.AutoShoot = on ? 1 : 0;
    }

    private void ShowTick(bool on)
    {
        if (tickMarkObj.transform.childCount > 0) tickMarkObj.transform.GetChild(0).gameObject.SetActive(on);
        tickMarkObj.color = on ? TickOn : TickOff;
    }

    public void Btn_Shoot(bool _isFire) => SetFireRequest(_isFire);

    public void EnableShootingBtns(bool status)
    {
        shootBtn1.SetActive(status);
        shootBtn2.SetActive(status);
    }

    // ---- targets, health and hits ----

    public void Update_TargetText(int _val)
    {
        var level = Level;
        var total = level?.mi_Totaltargets ?? 0;
        Text_Targets.text = $"{_val} / {total}";
        if (level == null || _val != total) return;
        if (level.isBossLevel && !level.isBossZombieDead) return;
        SetSlowMotion();
        if (Manager is not { } gm || gm.m_GameState == e_GameState.LC) return;
        gm.m_GameState = e_GameState.LC;
        Debug.Log("---- LC Count Based");
        Invoke(nameof(Call_LC), 5f);
    }

    private void SetSlowMotion()
    {
        Time.timeScale = 0.5f;
        Invoke(nameof(SetNormalMotion), 0.5f);
    }

    public void SetNormalMotion() => Time.timeScale = 1f;

    public void Show_PlayerHealthBar(float _val)
    {
        if (mg_BloodObj.GetComponent<FadeInOut>() is { } blood) blood.Call_Fade(0.01f);
        // A delayed call rather than a routine: zombies strike the player all through a wave.
        Debug.LogError("Show zombe hit marks");
        Invoke(nameof(ShowZombieHitmarks), 0.01f);
        im_PlayerHeathBar.fillAmount = _val / MaxHealth;
        playerHealthPercent.text = NumberText.Percent(MathF.Round(im_PlayerHeathBar.fillAmount * 100f, 2));
    }

    public void ShowZombieHitmarks()
    {
        if (zombieHitMarks.Count == 0) return;
        foreach (var mark in zombieHitMarks) mark.SetActive(false);
        zombieHitMarks[Rng.Range(0, zombieHitMarks.Count)].SetActive(true);
    }

    public void Show_EnemyHealthBar(bool _show, float _val)
    {
        im_EnemyHealthBar.transform.parent?.gameObject.SetActive(_show);
        im_EnemyHealthBar.fillAmount = _val / 100f;
        Invoke(nameof(DisableEnemyHealthBar), 1f);
    }

    public void DisableEnemyHealthBar() => im_EnemyHealthBar.transform.parent?.gameObject.SetActive(false);

    // ---- short texts ----

    public void ShowStartingText()
    {
        startText.SetActive(true);
        Invoke(nameof(DisableStartText), 2f);
    }

    public void DisableStartText() => startText.SetActive(false);

    public void ShowKillObj()
    {
        KillText.SetActive(false);
        KillText.SetActive(true);
        Invoke(nameof(DisableKillText), 1.5f);
    }

    public void DisableKillText() => KillText.SetActive(false);

    public void ShowHeadShotObj()
    {
        RestartHeadshotMark();
        Invoke(nameof(ResetText), 1.5f);
    }

    public void Show_ShotName(int _shot)
    {
        _iHeadShots++;
        if (_shot == 0)
        {
            RestartHeadshotMark();
            Tween.ScaleFrom(im_Headshot.gameObject, Tween.Args("Scale", System.Numerics.Vector3.Zero, "time", 0.25f, "Easetype", EaseType.EaseOutBounce));
        }
        Invoke(nameof(ResetText), 1.5f);
    }

    public void ResetText() => im_Headshot.gameObject.SetActive(false);

    private void RestartHeadshotMark()
    {
        var mark = im_Headshot.gameObject;
        mark.SetActive(false);
        mark.transform.localScale = System.Numerics.Vector3.One;
        mark.SetActive(true);
    }

    public void ShowClearText() => ClearText.SetActive(true);
    public void ShowYouFailTextObj() => youfailedText.SetActive(true);
    public void ShowNextWaveUIObj() => nextWaveObj.SetActive(true);
    public void DisableNextWaveObj() => nextWaveObj.SetActive(false);

    public void ShowWaveObj(int currentWave, int totalWaves)
    {
        waveText.SetActive(true);
        warningText.SetActive(true);
        Tween.ScaleFrom(waveText, Tween.Args("x", 1f, "y", 1f, "easetype", EaseType.Spring, "time", 0.65f));
        if (waveText.transform.childCount > 1 && waveText.transform.GetChild(1).gameObject.GetComponent<Text>() is { } number)
            number.text = $"{currentWave}/{totalWaves}";
        Invoke(nameof(DisableWaveObj), 4f);
    }

    public void DisableWaveObj()
    {
        waveText.SetActive(false);
        warningText.SetActive(false);
    }

    /// <summary>The warning of the stored level, shown for three seconds: levels with a boss, and those with someone to protect.</summary>
    public void Check_InfoWarn()
    {
        if (WarningFor(StaticVariables._iCurrentLevel) is not { } word) return;
        LocalizedText.Bind(Text_Warn, word);
        mg_WarningObj.SetActive(true);
        Invoke(nameof(Disable_Warn), 3f);
    }

    public static WordIDs? WarningFor(int level) => level switch
    {
        4 or 12 or 20 => WordIDs.AlertWarning,
        8 or 16 or 24 => WordIDs.ProtectWarning,
        _ => null,
    };

    public void Disable_Warn() => mg_WarningObj.SetActive(false);

    // ---- help, pause and the free-grenade offer (all stop the game) ----

    public void ShowHelpImg()
    {
        helpImg.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>
    /// Opens or closes the pause page. A level that was already complete or failed when paused keeps that
    /// state on resume, so a pause never brings a finished level back into play.
    /// </summary>
    public void Call_Pause(bool _isActive)
    {
        mg_Pause.SetActive(_isActive);
        Sound?.PlayPopupSound();
        var gm = Manager;
        if (_isActive)
        {
            if (gm != null)
            {
                if (gm.m_GameState != e_GameState.Pause) _stateBeforePause = gm.m_GameState;
                gm.m_GameState = e_GameState.Pause;
            }
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = 1f;
            if (gm != null) gm.m_GameState = _stateBeforePause is e_GameState.LC or e_GameState.LF ? _stateBeforePause : e_GameState.GamePlay;
        }
    }

    private e_GameState _stateBeforePause = e_GameState.GamePlay;

    private void ShowFreeGrenadePopup()
    {
        if (!isretryClicked) return;
        freeGrenadePopup.SetActive(true);
        freeGrenade_CloseBtn.SetActive(true);
        Invoke(nameof(StopTime), 1f);
        isretryClicked = false;
    }

    public void StopTime() => Time.timeScale = 0f;

    public void FreeGrenade_CloseBtnClicked()
    {
        // A close that comes before the game stood still must not leave it standing still later.
        CancelInvoke(nameof(StopTime));
        freeGrenadePopup.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Shows the in-level gift popup above Career level 1; a scene binding may call it.</summary>
    public void ShowItemsPopup()
    {
        if (StaticVariables._iCurrentLevel > 1) getItemsPopup.SetActive(true);
        else isgiftPopupShown = true;
    }

    // ---- briefings ----

    public void ShowBossZombieMissionObj() =>
        ShowBriefing(bossZombieMissionObj, bossZombieMissionText, WordIDs.BossBriefing, c_heroImg1, c_heroImg2, c_heroImg3);

    public void ShowSurvivalMissionObj()
    {
        ShowBriefing(survivalMissionObj, survivalMissionText, WordIDs.SurvivalBriefing, s_heroImg2, s_heroImg3, s_heroImg1);
        Tween.MoveFrom(survivalMissionObj, Tween.Args("y", -250f, "time", 0.35f));
    }

    public void ShowBountyMissionObj() =>
        ShowBriefing(bountyMissionObj, bountyMissionText, WordIDs.BountyBriefing, b_heroImg3, b_heroImg1, b_heroImg2);

    /// <summary>Until the player gives a name the briefings greet a soldier, never a blank.</summary>
    public static string ShownPlayerName() =>
        StaticVariables.Playername.Trim() is { Length: > 0 } name ? name.ToUpperInvariant() : Localization.Get(WordIDs.DefaultPlayerName).ToUpperInvariant();

    /// <summary>Avatars 1, 2 and 3 show the pictures in the order given; the other two are hidden.</summary>
    private void ShowBriefing(GameObject box, Text text, WordIDs sentence, GameObject forAvatar1, GameObject forAvatar2, GameObject forAvatar3)
    {
        playareaUIObj.SetActive(false);
        box.SetActive(true);
        LocalizedText.Bind(text, sentence, ShownPlayerName());
        var avatar = (int)MathF.Round(StaticVariables.AvatarNum);
        forAvatar1.SetActive(avatar == 1);
        forAvatar2.SetActive(avatar == 2);
        forAvatar3.SetActive(avatar == 3);
    }

    public void BossZombieMission_OkayBtnClicked()
    {
        Click();
        bossZombieMissionObj.SetActive(false);
        playareaUIObj.SetActive(true);
        Manager?.SetCareerProperties();
        Invoke(nameof(AssignBossZombiHealthValues), 1f);
    }

    public void SurvivalMision_OkayBtnClicked()
    {
        Click();
        survivalMissionObj.SetActive(false);
        playareaUIObj.SetActive(true);
        Invoke(nameof(SetSurvivalModeProperties), 2f);
    }

    /// <summary>Starts the first Survival wave.</summary>
    public void SetSurvivalModeProperties() => SurvivalMode._instance?.Set_SurvivalModeProperties();

    public void BountyMission_OkayBtnClicked()
    {
        Click();
        bountyMissionObj.SetActive(false);
        playareaUIObj.SetActive(true);
        Manager?.SetBountyProperties();
    }

    // ---- boss health bar ----

    /// <summary>
    /// Shows the boss bar. A boss that appears with a later wave did not exist when the briefing was confirmed, so
    /// the bar learns its health the first time it is shown with the boss there.
    /// </summary>
    public void EnableBossHealthBar()
    {
        bossEnemyHealthBarObj.SetActive(true);
        if (initialHealth <= 0f) TryAssignBossHealth();
    }

    public void DisableBossHealthbar() => bossEnemyHealthBarObj.SetActive(false);

    /// <summary>The boss's health beyond the first segment goes on the second bar.</summary>
    public void AssignBossZombiHealthValues()
    {
        if (!TryAssignBossHealth()) Debug.Log("The boss is not there yet; its bar is filled when it appears.");
    }

    private bool TryAssignBossHealth()
    {
        var spawner = Level?.bossZombieCreateObj;
        var boss = spawner ? spawner!.GetComponentInChildren<ZombieBehavior>(true) : null;
        if (boss == null) return false;
        initialHealth = totalHealth = maxZombieHealth = boss.mf_MaxHealth - BossSegment;
        currenthealth = BossSegment;
        bossHealthbar1.fillAmount = 1f;
        bossHealthBar2.fillAmount = 1f;
        return true;
    }

    /// <summary>
    /// One hit on the boss. Head hits and grenades eat into the second bar while it has fill; body hits eat the
    /// current segment, and a body hit after the segment is used up only refills it from the second bar.
    /// </summary>
    public void BossZombieHealthBar(bool isHeadShot, float healthVal)
    {
        if ((isHeadShot || grenade.isGrenadeExploded) && bossHealthBar2.fillAmount > 0f)
        {
            maxZombieHealth -= healthVal;
            bossHealthBar2.fillAmount = maxZombieHealth / initialHealth;
            grenade.isGrenadeExploded = false;
            return;
        }
        if (!isHeadShot && currenthealth <= 0f)
        {
            var a = totalHealth <= BossSegment ? maxZombieHealth : BossSegment;
            currenthealth = a;
            totalHealth -= a;
            bossHealthBar2.fillAmount = (maxZombieHealth - a) / initialHealth;
            maxZombieHealth -= a;
            bossHealthbar1.fillAmount = a / BossSegment;
            return;
        }
        currenthealth -= healthVal;
        bossHealthbar1.fillAmount = currenthealth / BossSegment;
    }

    // ---- the weapon in hand ----

    private static void Reload()
    {
        var gm = Manager;
        if (gm == null || !gm.scr_Shooter || gm.m_WeaponType == e_WeaponType.Flamer) return;
        gm.scr_Shooter!.GetComponent<KitGun>()?.reload();
    }

    private void StartWeaponGrenade(GameManager gm)
    {
        if (!gm.scr_Shooter || gm.m_WeaponType == e_WeaponType.None) return;
        var shooter = gm.scr_Shooter!;
        if (gm.m_WeaponType == e_WeaponType.Flamer)
        {
            if (shooter.GetComponent<flamethrower>() is { } flamer) flamer.StartCoroutine(flamer.setThrowGrenade());
        }
        else if (shooter.GetComponent<KitGun>() is { } gun) gun.StartCoroutine(gun.setThrowGrenade());
    }

    private static void SetFireRequest(bool fire)
    {
        var gm = Manager;
        if (gm == null || !gm.scr_Shooter) return;
        if (gm.m_WeaponType == e_WeaponType.Flamer)
        {
            if (gm.scr_Shooter!.GetComponent<flamethrower>() is { } flamer) flamer._canShoot = fire;
        }
        else if (gm.scr_Shooter!.GetComponent<KitGun>() is { } gun) gun._canShoot = fire;
    }

    private void ToggleTorch()
    {
        var wasOff = !mb_Torch;
        mb_Torch = !mb_Torch;
        var selector = weaponselector._instance;
        if (!selector) return;
        if (wasOff) selector!.Call_ShowTorchWeapon();
        else selector!.Call_HideTorchWeapon();
    }

    public void OnGunsSwapBtnClicked()
    {
        Click();
        EnableGuns.instance?.SwapGuns();
    }

    /// <summary>Slow motion is about to end: the indicator plays its closing animation.</summary>
    public void SlowMotionEnding()
    {
        if (im_SlowMo.GetComponent<Animator>() is { } closing) closing.enabled = true;
    }

    // ---- helpers ----

    private static void Click() => Sound?.PlayButtonSound();

    private static void PlayMenuMusic()
    {
        if (Sound is not { } sound) return;
        sound.StopAll();
        sound.PlaySound(sound.Sound_Menu);
    }

    private static void LeaveForMenu()
    {
        ORLAMoreGames.instance?.DisableLCAd();
        PlayMenuMusic();
        LoadThroughLoadingScene("Menu");
    }

    private static void LoadThroughLoadingScene(string scene)
    {
        StaticVariables._sSceneToLoad = scene;
        SceneManager.LoadScene("LoadingScene");
    }

    /// <summary>Numbers for the player: decimal, no grouping.</summary>
    internal static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    internal static string Number(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
