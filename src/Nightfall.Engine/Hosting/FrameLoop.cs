namespace Nightfall.Engine.Hosting;

/// <summary>
/// One run of the game and the frames it is made of. Starting a run resets the world, installs the engine's
/// systems, seeds the random numbers and opens the preferences (closed again when the run ends); each
/// <see cref="Frame"/> gathers the frame's input, then steps the world. The headless host drives it with a fixed
/// clock and scripted input; the window with its own clock and devices, and draws after each frame.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    /// <summary>The canvas size of a run before a window reports its own (the UI's reference size).</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private readonly Action<float> _step;
    private bool _disposed;

    public FrameLoop(HostOptions? options = null)
    {
        var o = options ?? new HostOptions();
        World.Reset();
        RenderingSystem.Install();
        AudioSystem.Install();
        if (o.Seed is { } seed) Rng.Seed(seed);
        Platform.persistentDataPath = o.DataDir ?? "";
        if (o.DataDir != null) PlayerPrefs.Open(o.DataDir);
        else PlayerPrefs.UseInMemory();
        Screen.width = DefaultWidth;
        Screen.height = DefaultHeight;
        InputFeed.Reset();
        Services = new HostServices(o.Windowed);
        _step = World.Step;
    }

    /// <summary>What the host offers the game and its tools for this run.</summary>
    public HostServices Services { get; }

    public int FrameCount { get; private set; }

    /// <summary>
    /// Runs inside every frame's input, after the devices have reported: the console's commands and a script's
    /// next step add their input here.
    /// </summary>
    public Action? BeforeStep { get; set; }

    /// <summary>
    /// One frame: opens the input, lets <paramref name="devices"/> and <see cref="BeforeStep"/> report, closes it,
    /// then steps the world by <paramref name="dt"/> seconds. In a window a part that throws is logged and the
    /// frame goes on; headless it reaches the caller.
    /// </summary>
    public void Frame(float dt, IFrameDevices? devices = null)
    {
        InputFeed.BeginFrame();
        devices?.ReadInput(dt);
        var mark = AllocationProbe.Mark();
        Run("the frame callback", BeforeStep);
        AllocationProbe.Add(typeof(FrameLoop), nameof(BeforeStep), mark);
        InputFeed.EndFrame();
        devices?.InputClosed();
        Run("the world step", _step, dt);
        FrameCount++;
    }

    private void Run(string what, Action? part)
    {
        if (Services.Windowed) FrameGuard.Run(what, part);
        else part?.Invoke();
    }

    private void Run(string what, Action<float> part, float arg)
    {
        if (Services.Windowed) FrameGuard.Run(what, part, arg);
        else part(arg);
    }

    /// <summary>Ends the run: the preferences are written a last time and released.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        PlayerPrefs.Close();
    }
}

/// <summary>What a host with devices adds to each frame of the loop.</summary>
public interface IFrameDevices
{
    /// <summary>Reports what the devices hold now, inside the frame's input and before scripts add theirs.</summary>
    void ReadInput(float dt);
    /// <summary>The frame's input is closed; the world steps next.</summary>
    void InputClosed();
}

/// <summary>How a run starts: its data folder (null keeps nothing on disk), random seed, and whether a window shows it.</summary>
public sealed record HostOptions(string? DataDir = null, int? Seed = null, bool Windowed = false);
