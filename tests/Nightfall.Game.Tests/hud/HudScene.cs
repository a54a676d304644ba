using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Hud;

/// <summary>
/// A bare play scene with the real in-level interface: a player, a game manager, one level built from a level
/// file (bare walkers as targets) and the HUD. The stored mode and level are set before the scene loads.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const string SceneName = "HudTestScene";

    public readonly GameHost Host;
    private readonly e_GameMode _modeBefore = StaticVariables.m_GameMode;
    private readonly string _sceneToLoadBefore = StaticVariables._sSceneToLoad;
    private readonly int _pageBefore = StaticVariables._iEnablePageID;
    private string? _level;
    private bool _bounty;

    public HudScene(e_GameMode mode, int level, int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
        InGameUIHandler.isretryClicked = false;
        MenuScenes.Register();
    }

    public GameManager Manager => GameManager._instance!;
    public InGameUIHandler Hud => InGameUIHandler._instance!;
    public LevelInfo Level => Manager.scr_LevelInfo!;

    /// <summary>The level of the stored number (Career) or one Bounty area, with one wave per count of walkers.</summary>
    public HudScene Waves(params int[] counts)
    {
        var level = StaticVariables._iCurrentLevel;
        var waves = "[" + string.Join(",", counts.Select(n => "{ \"spawners\": [" +
            string.Join(",", Enumerable.Range(0, n).Select(i => $"{{ \"pos\": [{i}, 0, 30], \"templates\": [\"TestWalker\"] }}")) + "] }")) + "]";
        _bounty = StaticVariables.m_GameMode == e_GameMode.Bounty;
        _level = _bounty
            ? $$"""{ "scene": "{{SceneName}}", "mode": "Bounty", "area": 0, "waves": {{waves}} }"""
            : $$"""{ "scene": "{{SceneName}}", "level": {{level}}, "start": { "pos": [0, 0, 0], "yaw": 0 }, "waves": {{waves}} }""";
        return this;
    }

    public HudScene Load()
    {
        SceneManager.Register(SceneName, _ => Build());
        Host.LoadScene(SceneName);
        return this;
    }

    private void Build()
    {
        Resources.Register("TestWalker", new Template("TestWalker", go => go.AddComponent<ZombieBehavior>()));
        var player = new GameObject("Player") { tag = "Player" };
        new GameObject("FPCamera") { tag = "MainCamera" }.transform.SetParent(player.transform, false);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mg_PlayerIns = player;
        manager.lcCamera = new GameObject("LcCamera");
        manager.lcCamera.SetActive(false);
        for (var i = 0; i < StaticVariables.mi_TotalLevels; i++) { manager.mlist_Levels.Add(null); manager.mlistPos.Add(null); }
        if (_level != null)
        {
            var layout = LevelFormat.Parse(_level, "hud test level") ?? throw new InvalidOperationException("test level refused");
            var built = LevelFormatBuilder.Build(layout);
            var level = StaticVariables._iCurrentLevel;
            if (_bounty) manager.mlist_BountyLevels.Add(built.Info);
            else if (level >= 1 && level <= StaticVariables.mi_TotalLevels) { manager.mlist_Levels[level - 1] = built.Info; manager.mlistPos[level - 1] = built.Start; }
        }
        if (StaticVariables.m_GameMode == e_GameMode.Survival)
        {
            // Survival counts its kills on the level controller the scene hands the game manager.
            var counter = new GameObject("SurvivalCount");
            counter.SetActive(false);
            manager.scr_LevelInfo = counter.AddComponent<LevelInfo>();
        }
        foreach (var crt in World.Objects.SelectMany(o => o.GetComponents<ZombieCreate>()).ToArray())
            if (crt.transform.childCount == 0) EngineObject.Instantiate(Resources.Load<Template>("TestWalker")!, crt.transform);
        HudBuilder.Build();
    }

    /// <summary>
    /// Kills in the order a zombie reports its death: off the wave's list and the level checked, then the kill
    /// or head-shot notice, then counted and the counter shown.
    /// </summary>
    public void Kill(int count, int headShots = 0)
    {
        for (var i = 0; i < count; i++)
        {
            var wave = Level.CurrentWave!;
            var zombie = wave.mlist_Zombies[0];
            wave.mlist_Zombies.RemoveAt(0);
            Level.Check_LC();
            if (i < headShots) { Hud._iHeadShots++; Hud.ShowHeadShotObj(); }
            else Hud.ShowKillObj();
            Level.mi_DoneCount++;
            Hud.Update_TargetText(Level.mi_DoneCount);
            EngineObject.Destroy(zombie.gameObject);
        }
    }

    /// <summary>Presses a button the way a player does: a tap at its centre, if nothing covers it.</summary>
    public void Click(string buttonName)
    {
        Entrances.Await(Host);
        Assert.True(UiProbe.TryFindClickPoint(buttonName, out var point, out var problem), problem);
        Host.Input.Tap(point);
        Host.RunPendingInput();
    }

    public string TextOf(string objectName) =>
        UiProbe.TextOf(World.Objects.First(o => o.name == objectName && o.activeInHierarchy)) ?? "";

    /// <summary>Leaves the process-wide values as the test found them, for the tests that come after.</summary>
    public void Dispose()
    {
        Host.Dispose();
        StaticVariables.m_GameMode = _modeBefore;
        StaticVariables._sSceneToLoad = _sceneToLoadBefore;
        StaticVariables._iEnablePageID = _pageBefore;
        InGameUIHandler.isretryClicked = false;
    }
}
