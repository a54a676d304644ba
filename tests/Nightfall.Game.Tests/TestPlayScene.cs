using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Player;
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests;

/// <summary>
/// A bare play scene in a headless host: the real HUD, a game manager with its finish and level-complete cameras, a
/// player, and levels built from level files whose spawners draw the template "TestWalker", a bare zombie. The player
/// is a tagged object with a camera, or in <see cref="Yard"/> the real player on a flat yard with scenery added before
/// the scene loads. The stored mode and level are set at once; the values carried between scenes are put back at the end.
/// </summary>
internal sealed class TestPlayScene : IDisposable
{
    public const string SceneName = "TestPlayScene";

    public readonly GameHost Host;
    /// <summary>Every log line since the scene was made.</summary>
    public readonly List<(LogLevel level, string text)> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly e_GameMode _modeBefore = StaticVariables.m_GameMode;
    private readonly string _sceneToLoadBefore = StaticVariables._sSceneToLoad;
    private readonly int _pageBefore = StaticVariables._iEnablePageID;

    private readonly Dictionary<int, string> _career = new();
    private readonly List<string> _bounty = new();
    private bool _standingWalkers;

    private bool _yard;
    private static readonly NavBox Ground = new(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
    private readonly List<Action> _scenery = new();
    /// <summary>What zombies may walk on in the yard: the middle of the ground, and the boxes.</summary>
    private readonly List<NavBox> _solids = new() { new NavBox(Ground.center, new Vector3(60f, 1f, 60f)) };
    private bool _walkable;
    private Vector3 _start;

    private readonly Queue<Touch[]> _fingers = new();
    private readonly Action _fingerSource;
    private Vector2 _mouse;
    private Vector2 _stick;

    public TestPlayScene(e_GameMode mode = e_GameMode.Career, int level = 1, int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (l, t) => Log.Add((l, t));
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
        MenuScenes.Register();
        _fingerSource = () =>
        {
            if (_fingers.Count > 0) foreach (var t in _fingers.Dequeue()) InputFeed.AddTouch(t);
            if (_mouse != Vector2.Zero) { InputFeed.AddMouseDelta(_mouse); _mouse = Vector2.Zero; }
            if (_stick != Vector2.Zero) { InputFeed.SetAnalog("LeftStickX", _stick.X); InputFeed.SetAnalog("LeftStickY", _stick.Y); }
        };
        InputFeed.AddSource(_fingerSource);
    }

    /// <summary>A flat yard with the real player, in Career level 1: what the player and the guns need around them.</summary>
    public static TestPlayScene Yard(int seed = 1)
    {
        var scene = new TestPlayScene(e_GameMode.Career, 1, seed) { _yard = true };
        PlayerContent.Install();
        return scene;
    }

    public GameManager Manager => GameManager._instance!;
    public InGameUIHandler Hud => InGameUIHandler._instance!;
    public LevelInfo Level => Manager.scr_LevelInfo!;
    public GameObject Player => Manager.mg_PlayerIns!;
    public playercontroller Controller => playercontroller._instance!;
    public CameraControllesAssaults Look => CameraControllesAssaults.myScript!;
    public weaponselector Selector => weaponselector._instance!;

    // ---- levels ----------------------------------------------------------------------------------

    /// <summary>A Career level of the scene, its player start depending on its number.</summary>
    public TestPlayScene Career(int level, string wavesJson, string extra = "")
    {
        _career[level] = $$"""
            { "scene": "{{SceneName}}", "level": {{level}}, "start": { "pos": [{{level}}, 0, {{10 * level}}], "yaw": 90 },
              {{extra}} "waves": {{wavesJson}} }
            """;
        return this;
    }

    /// <summary>The next Bounty area of the scene.</summary>
    public TestPlayScene Bounty(string wavesJson)
    {
        _bounty.Add($$"""{ "scene": "{{SceneName}}", "mode": "Bounty", "area": {{_bounty.Count}}, "waves": {{wavesJson}} }""");
        return this;
    }

    /// <summary>
    /// The level of the stored mode and number (a Career level starting at the origin, or Bounty area 0), one wave per
    /// count of walkers that stand at their spawners from the start.
    /// </summary>
    public TestPlayScene Walkers(params int[] counts)
    {
        _standingWalkers = true;
        if (StaticVariables.m_GameMode == e_GameMode.Bounty) return Bounty(Waves(counts));
        var level = StaticVariables._iCurrentLevel;
        _career[level] = $$"""{ "scene": "{{SceneName}}", "level": {{level}}, "start": { "pos": [0, 0, 0], "yaw": 0 }, "waves": {{Waves(counts)}} }""";
        return this;
    }

    /// <summary>A wave list of plain walkers: one wave per count.</summary>
    public static string Waves(params int[] counts) =>
        "[" + string.Join(",", counts.Select(n => "{ \"spawners\": [" +
            string.Join(",", Enumerable.Range(0, n).Select(i => $"{{ \"pos\": [{i}, 0, 30], \"templates\": [\"TestWalker\"] }}")) + "] }")) + "]";

    // ---- the yard --------------------------------------------------------------------------------

    /// <summary>The gun taken into the level: its store slot as stored before the level.</summary>
    public TestPlayScene Gun(int slot) { StaticVariables._iSelectedWeapon = slot; return this; }

    /// <summary>Where the player's feet start.</summary>
    public TestPlayScene At(Vector3 start) { _start = start; return this; }

    /// <summary>A solid box (centre and size in metres).</summary>
    public TestPlayScene Box(string name, Vector3 centre, Vector3 size)
    {
        _solids.Add(new NavBox(centre, size));
        _scenery.Add(() => Solid(name, centre, size));
        return this;
    }

    /// <summary>Bakes the navigation mesh over the middle 60 m of the ground and the boxes, for zombies to walk on.</summary>
    public TestPlayScene Walkable() { _walkable = true; return this; }

    // ---- building --------------------------------------------------------------------------------

    public TestPlayScene Load()
    {
        SceneManager.Register(SceneName, _ => Build());
        Host.LoadScene(SceneName);
        return this;
    }

    private void Build()
    {
        Resources.Register("TestWalker", new Template("TestWalker", go => go.AddComponent<ZombieBehavior>()));
        if (_yard)
        {
            Solid("Ground", Ground.center, Ground.size);
            foreach (var add in _scenery) add();
            if (_walkable) NavMesh.BakeActiveScene(NavGeometry.FromBoxes(_solids));
        }
        HudBuilder.Build();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mg_PlayerIns = _yard ? EngineObject.Instantiate(PlayerContent.Player, _start, Quaternion.Identity) : BarePlayer();
        manager.mg_FinishCam = Inactive("FinishCam");
        manager.lcCamera = Inactive("LcCamera");
        for (var i = 0; i < StaticVariables.mi_TotalLevels; i++) { manager.mlist_Levels.Add(null); manager.mlistPos.Add(null); }
        foreach (var (level, json) in _career)
        {
            if (level < 1 || level > StaticVariables.mi_TotalLevels) continue;
            var built = LevelFormatBuilder.Build(Parse(json));
            manager.mlist_Levels[level - 1] = built.Info;
            manager.mlistPos[level - 1] = built.Start;
        }
        foreach (var json in _bounty) manager.mlist_BountyLevels.Add(LevelFormatBuilder.Build(Parse(json)).Info);
        if (StaticVariables.m_GameMode == e_GameMode.Survival)
        {
            // Survival counts its kills on the level controller the scene hands the game manager.
            var counter = Inactive("SurvivalCount");
            manager.scr_LevelInfo = counter.AddComponent<LevelInfo>();
        }
        if (_standingWalkers)
            foreach (var crt in World.Objects.SelectMany(o => o.GetComponents<ZombieCreate>()).ToArray())
                if (crt.transform.childCount == 0) EngineObject.Instantiate(Resources.Load<Template>("TestWalker")!, crt.transform);
    }

    private static GameObject BarePlayer()
    {
        var player = new GameObject("Player") { tag = "Player" };
        new GameObject("FPCamera") { tag = "MainCamera" }.transform.SetParent(player.transform, false);
        return player;
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static void Solid(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static LevelLayout Parse(string json) =>
        LevelFormat.Parse(json, "test level") ?? throw new InvalidOperationException("test level refused");

    // ---- playing ---------------------------------------------------------------------------------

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

    /// <summary>Holds the left stick at a deflection (x right, y forward) until told otherwise; the joystick reads it as its keyboard axes do.</summary>
    public void Stick(Vector2 deflection) => _stick = deflection;

    /// <summary>Moves the (locked) mouse by that many pixels in the next frame.</summary>
    public void MoveMouse(Vector2 pixels) => _mouse += pixels;

    /// <summary>Several fingers at once: each entry is one frame's touches.</summary>
    public void Fingers(IEnumerable<Touch[]> frames) { foreach (var f in frames) _fingers.Enqueue(f); }

    public void RunFingers() { while (_fingers.Count > 0) Host.Frame(); }

    /// <summary>The look camera's turn to the right, in degrees (-180..180).</summary>
    public float Yaw => Signed(Look.transform.localEulerAngles.Y);
    public float Pitch => Signed(Look.transform.localEulerAngles.X);

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public bool Logged(string part) => Log.Any(l => l.text.Contains(part, StringComparison.Ordinal));

    /// <summary>Leaves the values carried between scenes as the test found them, for the tests that come after.</summary>
    public void Dispose()
    {
        InputFeed.RemoveSource(_fingerSource);
        Debug.RemoveSink(_sink);
        Host.Dispose();
        StaticVariables.m_GameMode = _modeBefore;
        StaticVariables._sSceneToLoad = _sceneToLoadBefore;
        StaticVariables._iEnablePageID = _pageBefore;
    }
}
