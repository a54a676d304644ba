using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Player;

namespace Nightfall.Game.Tests.Player;

/// <summary>
/// A flat yard with the real player, the real HUD and a game manager in play: what the player and the guns
/// need around them. Extra scenery (ceilings, towers) is added by the test before the scene loads.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const string SceneName = "PlayerTestScene";

    public readonly GameHost Host;
    public readonly List<(LogLevel level, string text)> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly List<Action> _scenery = new();
    private static readonly NavBox Ground = new(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
    /// <summary>What zombies may walk on: the middle of the ground, and the boxes.</summary>
    private readonly List<NavBox> _solids = new() { new NavBox(Ground.center, new Vector3(60f, 1f, 60f)) };
    private bool _walkable;
    private Vector3 _start;
    private readonly Queue<Touch[]> _fingers = new();
    private readonly Action _fingerSource;
    private Vector2 _mouse;
    private Vector2 _stick;

    public PlayerScene(int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (l, t) => Log.Add((l, t));
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = e_GameMode.Career;
        StaticVariables._iCurrentLevel = 1;
        PlayerContent.Install();
        _fingerSource = () =>
        {
            if (_fingers.Count > 0) foreach (var t in _fingers.Dequeue()) InputFeed.AddTouch(t);
            if (_mouse != Vector2.Zero) { InputFeed.AddMouseDelta(_mouse); _mouse = Vector2.Zero; }
            if (_stick != Vector2.Zero) { InputFeed.SetAnalog("LeftStickX", _stick.X); InputFeed.SetAnalog("LeftStickY", _stick.Y); }
        };
        InputFeed.AddSource(_fingerSource);
    }

    public GameObject Player => Controller.gameObject;
    public playercontroller Controller => playercontroller._instance!;
    public CameraControllesAssaults Look => CameraControllesAssaults.myScript!;
    public weaponselector Selector => weaponselector._instance!;
    public GameManager Manager => GameManager._instance!;
    public InGameUIHandler Hud => InGameUIHandler._instance!;

    /// <summary>The gun taken into the level: its store slot as stored before the level.</summary>
    public PlayerScene Gun(int slot) { StaticVariables._iSelectedWeapon = slot; return this; }

    /// <summary>Where the player's feet start.</summary>
    public PlayerScene At(Vector3 start) { _start = start; return this; }

    /// <summary>A solid box (centre and size in metres).</summary>
    public PlayerScene Box(string name, Vector3 centre, Vector3 size)
    {
        _solids.Add(new NavBox(centre, size));
        _scenery.Add(() => Solid(name, centre, size));
        return this;
    }

    /// <summary>Bakes the navigation mesh over the middle 60 m of the ground and the boxes, for zombies to walk on.</summary>
    public PlayerScene Walkable() { _walkable = true; return this; }

    public PlayerScene Load()
    {
        SceneManager.Register(SceneName, _ => Build());
        Host.LoadScene(SceneName);
        return this;
    }

    private void Build()
    {
        Solid("Ground", Ground.center, Ground.size);
        foreach (var add in _scenery) add();
        if (_walkable) NavMesh.BakeActiveScene(NavGeometry.FromBoxes(_solids));
        HudBuilder.Build();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mg_PlayerIns = EngineObject.Instantiate(PlayerContent.Player, _start, Quaternion.Identity);
    }

    private static void Solid(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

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

    public void Dispose()
    {
        InputFeed.RemoveSource(_fingerSource);
        Debug.RemoveSink(_sink);
        Host.Dispose();
    }
}
