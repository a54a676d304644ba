namespace Nightfall.Engine.Hosting;

/// <summary>
/// Runs the game without a window: the frame loop at a fixed 60 frames per second of real time, with the input
/// that tests and scripts give the way a player would.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameTime = 1f / FramesPerSecond;

    private readonly bool _ownsLoop;

    /// <summary>Starts a run of its own, ended with the host.</summary>
    public GameHost(HostOptions? options = null) : this(new FrameLoop(options), ownsLoop: true) { }

    /// <summary>Drives a run someone else started and ends.</summary>
    public GameHost(FrameLoop loop) : this(loop, ownsLoop: false) { }

    private GameHost(FrameLoop loop, bool ownsLoop)
    {
        Loop = loop;
        _ownsLoop = ownsLoop;
        Input = new ScriptedInput();
    }

    public FrameLoop Loop { get; }
    public HostServices Services => Loop.Services;
    public int FrameCount => Loop.FrameCount;

    /// <summary>Keys, taps and drags that scripts and tests give.</summary>
    public ScriptedInput Input { get; }

    public void Frame() => Loop.Frame(FrameTime);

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
        if (_ownsLoop) Loop.Dispose();
    }
}
