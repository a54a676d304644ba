using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Core;

/// <summary>
/// A bare play scene for the game core: a player with its camera, the HUD, a game manager, and levels built from
/// level files. Spawners draw the template "TestWalker", a bare zombie.
/// </summary>
internal sealed class TestPlayScene : IDisposable
{
    public const string SceneName = "CoreTestScene";

    public readonly GameHost Host;
    private readonly Dictionary<int, string> _career = new();
    private readonly List<string> _bounty = new();

    /// <summary>Every log line since the scene was made.</summary>
    public readonly List<(LogLevel level, string text)> Log = new();
    private readonly Action<LogLevel, string> _sink;

    public TestPlayScene(e_GameMode mode, int level, int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (l, t) => Log.Add((l, t));
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
    }

    public GameManager Manager => GameManager._instance!;
    public InGameUIHandler Hud => InGameUIHandler._instance!;
    public GameObject Player => Manager.mg_PlayerIns!;

    public TestPlayScene Career(int level, string wavesJson, string extra = "")
    {
        _career[level] = $$"""
            { "scene": "{{SceneName}}", "level": {{level}}, "start": { "pos": [{{level}}, 0, {{10 * level}}], "yaw": 90 },
              {{extra}} "waves": {{wavesJson}} }
            """;
        return this;
    }

    public TestPlayScene Bounty(string wavesJson)
    {
        _bounty.Add($$"""{ "scene": "{{SceneName}}", "mode": "Bounty", "area": {{_bounty.Count}}, "waves": {{wavesJson}} }""");
        return this;
    }

    /// <summary>A wave list of plain walkers: one wave per count.</summary>
    public static string Waves(params int[] counts) =>
        "[" + string.Join(",", counts.Select(n => "{ \"spawners\": [" +
            string.Join(",", Enumerable.Range(0, n).Select(i => $"{{ \"pos\": [{i}, 0, 30], \"templates\": [\"TestWalker\"] }}")) + "] }")) + "]";

    public TestPlayScene Load()
    {
        SceneManager.Register(SceneName, _ => Build());
        Host.LoadScene(SceneName);
        return this;
    }

    private void Build()
    {
        Resources.Register("TestWalker", new Template("TestWalker", go => go.AddComponent<ZombieBehavior>()));
        var player = new GameObject("Player") { tag = "Player" };
        var camera = new GameObject("FPCamera") { tag = "MainCamera" };
        camera.transform.SetParent(player.transform, false);
        var finish = new GameObject("FinishCam");
        finish.SetActive(false);
        HudBuilder.Build();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mg_PlayerIns = player;
        manager.mg_FinishCam = finish;
        for (var i = 0; i < StaticVariables.mi_TotalLevels; i++) { manager.mlist_Levels.Add(null); manager.mlistPos.Add(null); }
        foreach (var (level, json) in _career)
        {
            var built = LevelFormatBuilder.Build(Parse(json));
            manager.mlist_Levels[level - 1] = built.Info;
            manager.mlistPos[level - 1] = built.Start;
        }
        foreach (var json in _bounty) manager.mlist_BountyLevels.Add(LevelFormatBuilder.Build(Parse(json)).Info);
    }

    public LevelInfo Level => Manager.scr_LevelInfo!;

    /// <summary>A killing body hit on a zombie: it reports its own death to the level and the HUD.</summary>
    public static void Die(ZombieBehavior zombie) => zombie.ApplyDamage(1000f, 10);

    /// <summary>Kills the current wave once its zombies have shown up (a later wave's appear 4 seconds after its release).</summary>
    public void ClearWave()
    {
        var zombies = Level.CurrentWave!.mlist_Zombies.ToArray();
        for (var f = 0; f < 5 * GameHost.FramesPerSecond && zombies.Any(z => !z.isActiveAndEnabled || z.mf_Currenthealth <= 0f); f++)
            Host.Frame();
        foreach (var z in zombies) Die(z);
    }

    private static LevelLayout Parse(string json)
    {
        var layout = LevelFormat.Parse(json, "test level") ?? throw new InvalidOperationException("test level refused");
        return layout;
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        Host.Dispose();
    }
}
