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

    protected override void Awake() => _instance = this;

    public void OnBtnClick(string _str) { }
    public void AutoShootBtn() { }
    public void OnGunsSwapBtnClicked() { }
    public void Btn_Shoot(bool _isFire) { }
    public void FreeGrenade_CloseBtnClicked() { }
    public void BossZombieMission_OkayBtnClicked() { }
    public void SurvivalMision_OkayBtnClicked() { }
    public void BountyMission_OkayBtnClicked() { }
    public void ShowBossZombieMissionObj() { }
    public void ShowSurvivalMissionObj() { }
    public void ShowBountyMissionObj() { }
    public void Show_PlayerHealthBar(float _val) { }
    public void ShowYouFailTextObj() { }
    public void EnableBossHealthBar() { }
    public void DisableBossHealthbar() { }
    public void Update_TargetText(int _val) { }
    public void ShowWaveObj(int currentWave, int totalWaves) { }
    public void DisableWaveObj() { }
    public void EnableShootingBtns(bool status) { }
    public void ShowNextWaveUIObj() { }
    public void DisableNextWaveObj() { }
    public void ShowClearText() { }
    public void ShowKillObj() { }
    public void ShowHeadShotObj() { }
    public void Show_EnemyHealthBar(bool _show, float _val) { }
    public void Show_ShotName(int _shot) { }
    public void BossZombieHealthBar(bool isHeadShot, float healthVal) { }
    public void Update_GranedeCount() { }
    public void ShowStartingText() { }
    public void ShowItemsPopup() { }
    public void Call_LC() { }
    public void Call_BountyLC() { }
    public void Call_SurvivalResults() { }
    public void Call_LF() { }
    public void Call_Revive() { }
    public void Call_DbleRewardSuccess() { }
    public void LoadLevelOnRetry() { }
}
