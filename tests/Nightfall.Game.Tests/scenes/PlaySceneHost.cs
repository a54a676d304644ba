using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Player;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>A headless host on a real play scene with the content a level needs: the player, the weapons, the zombies.</summary>
internal sealed class PlaySceneHost : IDisposable
{
    public readonly GameHost Host;
    public readonly List<(LogLevel level, string text)> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly GameModeKeeper _mode = new();

    public PlaySceneHost(int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (l, t) => { lock (Log) Log.Add((l, t)); };
        Debug.AddSink(_sink);
        PlayerContent.Install();
        WeaponContent.Install();
        ZombieTemplates.Register();
        PlayScenes.Register();
    }

    public GameManager Manager => GameManager._instance!;
    public GameObject Player => Manager.mg_PlayerIns!;

    /// <summary>Loads the scene of a Career level the way the game does, with the level in the stored progress.</summary>
    public PlaySceneHost Career(int level)
    {
        StaticVariables.m_GameMode = e_GameMode.Career;
        StaticVariables._iCurrentLevel = level;
        Host.LoadScene(StaticVariables.SceneForLevel(e_GameMode.Career, level)!);
        return this;
    }

    /// <summary>Loads a play scene with its first Career level in the stored progress, or as Survival when it has none.</summary>
    public PlaySceneHost Scene(string scene)
    {
        var career = LevelFormatCatalog.CareerLevelsOf(scene).FirstOrDefault();
        StaticVariables.m_GameMode = career == null ? e_GameMode.Survival : e_GameMode.Career;
        StaticVariables._iCurrentLevel = career?.level ?? 1;
        Host.LoadScene(scene);
        return this;
    }

    public PlaySceneHost Arena(e_GameMode mode)
    {
        StaticVariables.m_GameMode = mode;
        Host.LoadScene(PlayScenes.OutpostScene);
        return this;
    }

    /// <summary>The spawners' zombies of the current wave that exist (a later wave's appear four seconds after release).</summary>
    public static int LiveZombies(LevelInfo level) =>
        level.m_LevelTargets[level.mi_CurrentWave].mg_ZombieObj!.GetComponentsInChildren<ZombieBehavior>(true).Length;

    /// <summary>Every level file of a scene: its Career levels and its Bounty areas.</summary>
    public static IEnumerable<LevelLayout> LayoutsOf(string scene) =>
        LevelFormatCatalog.CareerLevelsOf(scene).Concat(LevelFormatCatalog.BountyAreasOf(scene));

    public IEnumerable<string> Errors
    {
        get { lock (Log) return Log.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); }
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        Host.Dispose();
        _mode.Dispose();
    }
}

/// <summary>Puts back the process-wide statics a level start changes, so later tests find them as they were.</summary>
internal sealed class GameModeKeeper : IDisposable
{
    private readonly e_GameMode _mode = StaticVariables.m_GameMode;
    private readonly string _scene = StaticVariables._sSceneToLoad;
    private readonly int _page = StaticVariables._iEnablePageID;

    public void Dispose()
    {
        StaticVariables.m_GameMode = _mode;
        StaticVariables._sSceneToLoad = _scene;
        StaticVariables._iEnablePageID = _page;
    }
}
