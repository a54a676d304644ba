namespace Nightfall.Engine.Hosting;

/// <summary>
/// Runs the game without a window at a fixed 60 frames per second of real time, and lets tests and
/// scripts inject input the way a player would give it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameTime = 1f / FramesPerSecond;


    public GameHost(HostOptions? options = null)
    {
        var o = options ?? new HostOptions();
        World.Reset();
        RenderingSystem.Install();
        AudioSystem.Install();
        if (o.Seed is { } seed) Rng.Seed(seed);
        Platform.persistentDataPath = o.DataDir ?? "";
        if (o.DataDir != null) PlayerPrefs.Open(o.DataDir);
        else PlayerPrefs.UseInMemory();
        Screen.width = 1280;
        Screen.height = 720;
        Input = new ScriptedInput();
        InputFeed.Reset();
        Current = this;
    }

    /// <summary>The host driving the frames right now, if any.</summary>
    [ProcessWide("the host driving the frames")]
    public static GameHost? Current { get; private set; }

    /// <summary>Called before each frame's input is gathered: the autoplay bot and tools hook in here.</summary>
    public event Action? BeforeFrame;

    public int FrameCount { get; private set; }

    /// <summary>Keys, taps and drags that scripts and tests give.</summary>
    public ScriptedInput Input { get; }

    public void Frame()
    {
        var mark = AllocationProbe.Mark();
        BeforeFrame?.Invoke();
        AllocationProbe.Add(typeof(GameHost), nameof(BeforeFrame), mark);
        InputFeed.BeginFrame();
        InputFeed.EndFrame();
        World.Step(FrameTime);
        FrameCount++;
    }

    public void Frames(int count) { for (var i = 0; i < count; i++) Frame(); }

    /// <summary>Runs frames for that much real time; game time follows the time scale.</summary>
    public void RunSeconds(float seconds) => Frames(SecondsToFrames(seconds));

    public static int SecondsToFrames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Loads a scene as the game does and runs frames until it is active and started.</summary>
    public void LoadScene(string name)
    {
        foreach (var _ in ScriptedInput.LoadSceneFrames(name)) Frame();
    }

    /// <summary>Runs frames until no injected touches are left.</summary>
    public void RunPendingInput() { while (Input.PendingTouchFrames > 0) Frame(); }

    public void Dispose()
    {
        Input.Dispose();
        if (Current == this) Current = null;
    }
}

public sealed record HostOptions(string? DataDir = null, int? Seed = null);
