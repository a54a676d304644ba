using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

/// <summary>
/// A small walled yard for zombie scenarios: a floor with a wall across it, a baked navigation mesh, the player
/// behind the wall, a game manager and a HUD; each test adds its level waves or Survival controller.
/// </summary>
internal sealed class ZombieArena : IDisposable
{
    public const string SceneName = "Test_ZombieArena";
    public static readonly Vector3 PlayerStart = new(0, 0, -8);
    /// <summary>A wall 12 wide across the yard between the player and the far side.</summary>
    public static readonly NavBox Wall = new(new Vector3(0, 1.5f, 3), new Vector3(12, 3, 0.6f));
    private static readonly NavBox Floor = new(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    public GameHost Host { get; }
    public GameObject Player = null!;
    public GameManager Manager = null!;
    public InGameUIHandler Hud = null!;
    public LevelInfo? Level;
    public SurvivalMode? Survival;
    public readonly List<string> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly e_GameMode _previousMode = StaticVariables.m_GameMode;

    public ZombieArena(Action<ZombieArena>? build = null, e_GameMode mode = e_GameMode.Career, int seed = 7)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (_, line) => Log.Add(line);
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = 1;
        ZombieTemplates.Register();
        SceneManager.Register(SceneName, _ =>
        {
            Solid("Floor", Floor);
            Solid("Wall", Wall);
            NavMesh.BakeActiveScene(NavGeometry.FromBoxes([Floor, Wall]));
            Player = new GameObject("Player") { tag = "Player" };
            Player.transform.position = PlayerStart;
            Hud = HudBuilder.Build();
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            Manager.mg_PlayerIns = Player;
            Manager.rotatingcamera = new GameObject("RotatingCamera");
            Manager.rotatingcamera.SetActive(false);
            build?.Invoke(this);
        });
        Host.LoadScene(SceneName);
    }

    private static void Solid(string name, NavBox box)
    {
        var go = new GameObject(name);
        go.transform.position = box.center;
        go.AddComponent<BoxCollider>().size = box.size;
    }

    /// <summary>A Career level controller with waves of spawners; it releases its first wave 2 seconds after start.</summary>
    public LevelInfo AddLevel(params Action<ZombieCreate>[][] waves)
    {
        var levelObject = new GameObject("Level_1");
        levelObject.SetActive(false);
        Level = levelObject.AddComponent<LevelInfo>();
        for (var w = 0; w < waves.Length; w++)
        {
            var container = Child(levelObject, $"Wave_{w + 1}");
            container.SetActive(false);
            var group = Child(container, "Zombies");
            group.SetActive(false);
            for (var i = 0; i < waves[w].Length; i++)
            {
                var spawner = Child(group, $"Spawner_{i + 1}");
                var crt = spawner.AddComponent<ZombieCreate>();
                crt.normalZombieToSpawn = [ZombieTemplates.Get(ZombieTemplates.Walker)];
                crt.m_InititalState = e_InitialState.Idle;
                waves[w][i](crt);
            }
            Level.m_LevelTargets.Add(new LevelData { mg_ZombieObj = group });
        }
        Manager.mlist_Levels.Add(Level);
        return Level;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>Creates a zombie the way a spawner does and lets it start.</summary>
    public ZombieBehavior Spawn(string template, Vector3 at, Action<ZombieBehavior>? configure = null)
    {
        var go = EngineObject.Instantiate(ZombieTemplates.Get(template), at, Quaternion.Identity);
        var zombie = go.GetComponent<ZombieBehavior>()!;
        configure?.Invoke(zombie);
        zombie.enabled = true;
        Host.Frame();
        return zombie;
    }

    /// <summary>A Survival controller at a point, drawing from the given templates.</summary>
    public SurvivalMode AddSurvival(Vector3 at, params string[] templates)
    {
        var go = new GameObject("SurvivalMode");
        go.transform.position = at;
        Survival = go.AddComponent<SurvivalMode>();
        Survival.survialZombiePosObj = Child(go, "Markers");
        for (var i = 0; i < 4; i++) Child(Survival.survialZombiePosObj, $"Marker_{i}");
        foreach (var t in templates) Survival.ZombiePrefabs.Add(ZombieTemplates.Get(t));
        return Survival;
    }

    public LevelData Wave => Level!.m_LevelTargets[Level.mi_CurrentWave];

    /// <summary>Component code must never throw into the frame.</summary>
    public void Dispose()
    {
        var exceptions = World.ExceptionCount;
        Debug.RemoveSink(_sink);
        Host.Dispose();
        World.Reset();
        StaticVariables.m_GameMode = _previousMode; // the mode outlives scenes; leave it as found
        Assert.True(exceptions == 0, "exceptions in the frame:\n" + string.Join("\n", Log.Where(l => l.Contains("Exception"))));
    }
}
