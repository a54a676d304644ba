using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The controller of one Career level or Bounty area: releases its waves one at a time, counts targets,
/// moves the player between waves where the level says so and decides when the level is complete.
/// </summary>
public sealed class LevelInfo : Component
{
    static LevelInfo() => RunState.Track(typeof(LevelInfo));
    /// <summary>The last level controller created.</summary>
    public static LevelInfo? instance;

    public bool isBossLevel;
    /// <summary>The boss spawner; the HUD reads the boss's health from below it.</summary>
    public GameObject? bossZombieCreateObj;
    /// <summary>The waves, in play order.</summary>
    public List<LevelData> m_LevelTargets = new();
    public bool mb_Movable;
    public bool mb_PosSwitch;
    public int mi_CurrentWave;
    public int mi_Totaltargets;
    public int mi_DoneCount;
    public bool _isinSlowMotion;
    public bool isBossZombieDead;
    /// <summary>Waves released so far.</summary>
    public int count;
    public bool _isAlerted;
    /// <summary>Boss levels: further waves may still follow.</summary>
    public bool isSpawnZombies = true;

    // Every zombie death after the boss's runs Check_LC again; the completion is scheduled only once.
    private bool _bossCompletionScheduled;

    /// <summary>The wave at <see cref="mi_CurrentWave"/>, or null when the index is outside the waves.</summary>
    public LevelData? CurrentWave => (uint)mi_CurrentWave < (uint)m_LevelTargets.Count ? m_LevelTargets[mi_CurrentWave] : null;

    private bool HasNextWave => mi_CurrentWave + 1 < m_LevelTargets.Count;
    private static InGameUIHandler? Hud => InGameUIHandler._instance;
    private static e_GameState State
    {
        get => GameManager._instance?.m_GameState ?? e_GameState.None;
        set { if (GameManager._instance != null) GameManager._instance.m_GameState = value; }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        mi_CurrentWave = 0;
        if (isBossLevel) Hud?.EnableBossHealthBar();
        Invoke(nameof(Set_CurrectWave), 2f);
        foreach (var wave in m_LevelTargets)
            if (wave.mg_ZombieObj != null) mi_Totaltargets += wave.mg_ZombieObj.transform.childCount;
        Hud?.Update_TargetText(0);
    }

    /// <summary>Releases the current wave, or, when it waits for the player, shows the way to it.</summary>
    public void Set_CurrectWave()
    {
        var wave = CurrentWave;
        if (wave?.mg_ZombieObj == null)
        {
            Debug.LogError($"{name}: there is no wave {mi_CurrentWave + 1} with a spawner group to release.");
            return;
        }
        var active = GameManager._instance?.scr_LevelInfo;
        if (active != null) active._isAlerted = false;
        wave.Container?.SetActive(true);

        if (!wave.enableZombiesNow)
        {
            Hud?.EnableShootingBtns(false);
            Hud?.Btn_Shoot(false);
            playercontroller._instance?.EnableJoystick();
            return;
        }

        if (mi_CurrentWave != 0) Hud?.ShowWaveObj(mi_CurrentWave + 1, m_LevelTargets.Count);
        wave.mg_ZombieObj.SetActive(true);
        count += 1;
        if (count > 1) playercontroller._instance?.DisableJoystick();
        var group = wave.mg_ZombieObj.transform;
        for (var i = 0; i < group.childCount; i++)
        {
            var spawner = group.GetChild(i);
            var crt = spawner.GetComponent<ZombieCreate>();
            if (crt != null) wave.mlist_Crt.Add(crt);
            var zombie = spawner.childCount > 0 ? spawner.GetChild(0).GetComponent<ZombieBehavior>() : null;
            if (zombie != null) wave.mlist_Zombies.Add(zombie);
            else Debug.LogError($"{name}: spawner '{spawner.name}' of wave {mi_CurrentWave + 1} holds no zombie.");
        }
        Invoke(nameof(Disable_PreviousWave), 2f);

        // A wave none of whose spawners produced a zombie would never clear; treat it as cleared.
        if (wave.mlist_Zombies.Count == 0) Check_LC();
    }

    public void Disable_PreviousWave()
    {
        if (mi_CurrentWave > 0) m_LevelTargets[mi_CurrentWave - 1].Container?.SetActive(false);
    }

    /// <summary>Gunfire wakes the whole current wave, once.</summary>
    public void Set_AlertEnimies()
    {
        if (_isAlerted) return;
        _isAlerted = true;
        var wave = CurrentWave;
        if (wave == null) return;
        foreach (var zombie in wave.mlist_Zombies.ToArray())
            if (zombie != null) zombie.SetAlert();
    }

    public void StopAllOtherZombies()
    {
        foreach (var wave in m_LevelTargets) wave.mg_ZombieObj?.SetActive(false);
    }

    /// <summary>A zombie died: move on to the next wave or complete the level.</summary>
    public void Check_LC()
    {
        Debug.LogError("isbosslevel::" + isBossLevel);
        if (!isBossLevel)
        {
            CheckNormalLC();
            return;
        }
        Debug.Log("isbosslevel inside the bosslevel condition");
        if (isBossZombieDead && !_bossCompletionScheduled)
        {
            _bossCompletionScheduled = true;
            Debug.Log("isbosslevel:: isbossZombieDead::" + isBossZombieDead);
            Invoke(nameof(ShowClearText), 1.5f);
            Invoke(nameof(StopAllOtherZombies), 1f);
            Hud?.Invoke(nameof(InGameUIHandler.Call_LC), 7f);
        }
        if (!isSpawnZombies) return;
        Debug.Log("isbosslevel::::isspawnZombies::" + isSpawnZombies);
        var wave = CurrentWave;
        if (wave == null || wave.mlist_Zombies.Count > 0) return;
        Debug.Log("isbosslevel ::::mi_Currentwave::" + mi_CurrentWave + "::m_Leveltargets length::" + m_LevelTargets.Count);
        if (HasNextWave)
        {
            mi_CurrentWave++;
            if (mb_Movable) Invoke(nameof(Set_PlayerPos), 2f);
            else Invoke(nameof(Set_CurrectWave), 10f);
        }
        else isSpawnZombies = false;
    }

    /// <summary>The part of <see cref="Check_LC"/> for levels without a boss.</summary>
    public void CheckNormalLC()
    {
        var wave = CurrentWave;
        if (wave == null || wave.mlist_Zombies.Count > 0) return;
        if (HasNextWave)
        {
            mi_CurrentWave++;
            if (mb_Movable) Invoke(nameof(Set_PlayerPos), 2f);
            else Set_CurrectWave();
            return;
        }
        if (State is e_GameState.LC or e_GameState.LF) return;
        State = e_GameState.LC;
        switch (StaticVariables.m_GameMode)
        {
            case e_GameMode.Career:
                Invoke(nameof(ShowClearText), 1.5f);
                Hud?.Invoke(nameof(InGameUIHandler.Call_LC), 4f);
                break;
            case e_GameMode.Bounty:
                Invoke(nameof(ShowClearText), 1.5f);
                Hud?.Invoke(nameof(InGameUIHandler.Call_BountyLC), 4f);
                break;
        }
    }

    public void ShowClearText()
    {
        Hud?.ShowClearText();
        Hud?.DisableWaveObj();
    }

    /// <summary>Moves on to the next wave of a level where the player changes place (the index has advanced).</summary>
    public void Set_PlayerPos()
    {
        var wave = CurrentWave;
        if (wave == null) return;
        if (wave.mt_PlayerPos == null)
        {
            if (isBossLevel) Invoke(nameof(Set_CurrectWave), 10f);
            else Set_CurrectWave();
            return;
        }
        if (mb_PosSwitch)
        {
            Hud?.mg_FadeObj?.GetComponent<FadeInOut>()?.Call_Fade(0.01f);
            var player = GameManager._instance?.mg_PlayerIns;
            if (player != null)
            {
                player.transform.position = wave.mt_PlayerPos.position;
                player.transform.rotation = wave.mt_PlayerPos.rotation;
            }
            Set_CurrectWave();
        }
        else if (!isBossLevel)
        {
            if (!wave.enableZombiesNow) Hud?.ShowNextWaveUIObj();
            Set_CurrectWave();
        }
        else Invoke(nameof(Set_CurrectWave), 10f);
    }

    /// <summary>Slows the current wave's zombies for 6 seconds; a second press meanwhile does nothing.</summary>
    public void Enable_SlowMotion()
    {
        if (_isinSlowMotion) return;
        _isinSlowMotion = true;
        var wave = CurrentWave;
        if (wave == null || wave.mlist_Zombies.Count == 0) return;
        foreach (var zombie in wave.mlist_Zombies.ToArray())
            if (zombie != null) zombie.Call_SlowMotion(true);
        Invoke(nameof(Disable_SlowMotion), 6f);
    }

    public void Disable_SlowMotion()
    {
        _isinSlowMotion = false;
        // After completion the zombies still slowed are those of the wave before; there is none before the first.
        if (State == e_GameState.LC && mi_CurrentWave > 0) mi_CurrentWave--;
        var wave = CurrentWave;
        if (wave != null)
            foreach (var zombie in wave.mlist_Zombies.ToArray())
                if (zombie != null) zombie.Call_SlowMotion(false);
        var slowMo = Hud?.im_SlowMo;
        if (slowMo != null)
        {
            slowMo.enabled = false;
            var animator = slowMo.GetComponent<Animator>();
            if (animator != null) animator.enabled = false;
        }
    }
}
