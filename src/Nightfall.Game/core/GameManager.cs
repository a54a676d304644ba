using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The in-level controller of a play scene: the game state, the active level controller, the player's
/// start point and health, the mode's briefing, and the end of the level when the player dies.
/// </summary>
public sealed class GameManager : Component
{
    static GameManager() => RunState.Track(typeof(GameManager));
    public static GameManager? _instance;

    /// <summary>Career levels with a boss zombie.</summary>
    public static readonly IReadOnlyList<int> BossLevels = [4, 8, 12, 16, 20, 24];

    public e_GameState m_GameState;
    public e_WeaponType m_WeaponType;
    /// <summary>Camera rig shown behind the result pages.</summary>
    public GameObject? lcCamera;
    /// <summary>The active weapon's object; written by the weapon that becomes active.</summary>
    public GameObject? scr_Shooter;
    public GameObject? mg_PlayerIns;
    public GameObject? mg_FinishCam;
    /// <summary>The active level controller.</summary>
    public LevelInfo? scr_LevelInfo;
    public GameObject? mg_Envi;
    /// <summary>Career level controllers of this scene; entry i belongs to level i + 1.</summary>
    public List<LevelInfo?> mlist_Levels = new();
    /// <summary>Career start points; entry i belongs to level i + 1.</summary>
    public List<Transform?> mlistPos = new();
    public int mi_CurrentLevel;
    public List<LevelInfo> mlist_BountyLevels = new();
    public int _iBountyLevel;
    public GameObject? grenedeThrower;
    public int grenedeCount;
    /// <summary>Time since level load of the last accepted grenade throw.</summary>
    public float lastGrenede;
    public Template? impactblood, score20, score50, score100;
    /// <summary>1-based number of this scene's ambience track.</summary>
    public int themeSoundNum = 1;
    public GameObject? rotatingcamera;
    public bool islevelFail;
    public float mf_PlayerMaxHealth = 100f;
    public float mf_PlayerCurrentHealth;

    private static InGameUIHandler? Hud => InGameUIHandler._instance;

    public static bool IsBossLevel(int level) => BossLevels.Contains(level);

    protected override void Awake()
    {
        _instance = this;
        if (mg_Envi != null) mg_Envi.SetActive(true);
        mi_CurrentLevel = StaticVariables._iCurrentLevel;
        grenedeCount = StaticVariables._iGranedeCount;
        var camera = MainCamera();
        foreach (var radar in FindObjectsOfType<RadarMinimap>(true))
            radar.player = camera?.transform;
    }

    protected override void Start()
    {
        m_GameState = e_GameState.GamePlay;
        mf_PlayerCurrentHealth = mf_PlayerMaxHealth;
        switch (StaticVariables.m_GameMode)
        {
            case e_GameMode.Career:
            case e_GameMode.Bounty:
                Set_InitialProperties();
                break;
            case e_GameMode.Survival:
                var survival = SurvivalMode._instance;
                if (survival != null && mg_PlayerIns != null)
                {
                    mg_PlayerIns.transform.position = survival.transform.position;
                    mg_PlayerIns.transform.rotation = survival.transform.rotation;
                }
                Invoke(nameof(ShowSurvivalMissionObjWithDelay), 1f);
                break;
        }
        var sound = SoundManager.instance;
        if (sound != null)
        {
            sound.StopAll();
            sound.PlayRandomPlayareaAmbience(themeSoundNum - 1);
        }
        ORLAConfigs.RunActions(Pagetype.playarea, 1, 1);
    }

    public void Set_InitialProperties()
    {
        if (LevelErrorPage.ShowForDamagedLevel(this)) return;
        if (StaticVariables.m_GameMode == e_GameMode.Career)
        {
            Invoke(nameof(SetPlayerPosForcefully), 0.5f);
            if (IsBossLevel(mi_CurrentLevel))
            {
                Invoke(nameof(ShowBossZombieMissionObjWithDelay), 1f);
                return;
            }
            SetCareerProperties();
        }
        else if (StaticVariables.m_GameMode == e_GameMode.Bounty)
            Invoke(nameof(ShowBountyMissionObjWithDelay), 1f);
    }

    /// <summary>Switches on the level controller of the current Career level, and only that one.</summary>
    public void SetCareerProperties()
    {
        foreach (var level in mlist_Levels)
            if (level != null) level.gameObject.SetActive(false);
        var index = mi_CurrentLevel - 1;
        var chosen = (uint)index < (uint)mlist_Levels.Count ? mlist_Levels[index] : null;
        if (chosen == null)
        {
            Debug.LogError($"This scene has no level controller for Career level {mi_CurrentLevel}.");
            return;
        }
        chosen.gameObject.SetActive(true);
        scr_LevelInfo = chosen;
    }

    /// <summary>Draws one of the scene's Bounty areas and switches it on.</summary>
    public void SetBountyProperties()
    {
        if (mlist_BountyLevels.Count == 0)
        {
            Debug.LogError("This scene has no Bounty areas.");
            return;
        }
        _iBountyLevel = Rng.Range(0, mlist_BountyLevels.Count);
        Debug.Log("<color=magenta> Current Level :::: </color>" + _iBountyLevel + " && <color=blue> Current Mode :::: </color>" + StaticVariables.m_GameMode);
        StaticVariables._iCurrentLevel = _iBountyLevel;
        var area = mlist_BountyLevels[_iBountyLevel];
        if (area == null) return;
        area.gameObject.SetActive(true);
        scr_LevelInfo = area;
    }

    public void SetPlayerPosForcefully()
    {
        var index = mi_CurrentLevel - 1;
        var start = (uint)index < (uint)mlistPos.Count ? mlistPos[index] : null;
        if (start == null || mg_PlayerIns == null)
        {
            Debug.LogError($"No start point for Career level {mi_CurrentLevel} (or no player) in this scene.");
            return;
        }
        mg_PlayerIns.transform.position = start.position;
        mg_PlayerIns.transform.rotation = start.rotation;
    }

    public void ShowBossZombieMissionObjWithDelay() => Hud?.ShowBossZombieMissionObj();
    public void ShowBountyMissionObjWithDelay() => Hud?.ShowBountyMissionObj();
    public void ShowSurvivalMissionObjWithDelay() => Hud?.ShowSurvivalMissionObj();

    /// <summary>A zombie's attack landed; the last one ends the level (or the Survival run).</summary>
    public void ApplyPlayerDamage(float _damageval)
    {
        if (mf_PlayerCurrentHealth > 0f)
        {
            mf_PlayerCurrentHealth -= _damageval;
            SoundManager.instance?.PlayRandomZombieAttackSound();
            Hud?.Show_PlayerHealthBar(mf_PlayerCurrentHealth);
        }
        if (mf_PlayerCurrentHealth > 0f) return;
        Debug.Log("----Player Died");
        if (StaticVariables.m_GameMode == e_GameMode.Survival)
        {
            m_GameState = e_GameState.LC;
            Hud?.Invoke(nameof(InGameUIHandler.Call_SurvivalResults), 2f);
            return;
        }
        islevelFail = true;
        m_GameState = e_GameState.LF;
        Debug.Log("---- LF");
        Hud?.ShowYouFailTextObj();
        Hud?.Invoke(nameof(InGameUIHandler.Call_LF), 2f);
    }

    /// <summary>Switches on the behaviour of every zombie of the active level's first wave.</summary>
    public void EnableZombieBehaviour()
    {
        var waves = scr_LevelInfo?.m_LevelTargets;
        if (waves == null || waves.Count == 0) return;
        foreach (var zombie in waves[0].mlist_Zombies)
            if (zombie != null) zombie.enabled = true;
    }

    /// <summary>After a boss dies: the orbit camera at the boss's head instead of the player.</summary>
    public void EnableRotatingCamera(GameObject obj)
    {
        if (mg_PlayerIns != null) mg_PlayerIns.SetActive(false);
        if (rotatingcamera == null || obj == null) return;
        rotatingcamera.SetActive(true);
        rotatingcamera.transform.position = obj.transform.position;
    }

    /// <summary>Ends a revive: back to play with 75 health.</summary>
    public void Call_ResumeGamePlay()
    {
        m_GameState = e_GameState.GamePlay;
        var revive = Hud?.Revive;
        if (revive != null)
        {
            revive.gameObject.SetActive(false);
            revive.Call_TweenOut();
        }
        mf_PlayerCurrentHealth = 75f;
        Hud?.Show_PlayerHealthBar(75f);
    }

    /// <summary>A short slow-motion fly-by of the finish camera, 2 units above the point.</summary>
    public void Enable_FinalEffect(Vector3 pos)
    {
        if (mg_FinishCam == null) return;
        mg_FinishCam.SetActive(true);
        var camera = MainCamera();
        if (camera != null) mg_FinishCam.transform.rotation = camera.transform.rotation;
        mg_FinishCam.transform.position = pos + new Vector3(0, 2, 0);
        var to = mg_FinishCam.transform.position + new Vector3(0, 0, -2);
        Tween.MoveTo(mg_FinishCam, Tween.Args("position", to, "Time", 1.0f, "easetype", "linear"));
        Time.timeScale = 0.5f;
        Invoke(nameof(Disable_FinalEffect), 2f);
    }

    public void Disable_FinalEffect()
    {
        Time.timeScale = 1f;
        if (mg_FinishCam != null) mg_FinishCam.SetActive(false);
    }

    private static GameObject? MainCamera() => GameObject.FindWithTag("MainCamera");
}
