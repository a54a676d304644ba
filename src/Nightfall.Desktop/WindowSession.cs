using Raylib_cs;
using Nightfall.Desktop.Console;
using Nightfall.Desktop.Input;
using Nightfall.Desktop.Rendering;
using Nightfall.Desktop.UI;
using Nightfall.Desktop.Window;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Desktop;

/// <summary>
/// An open window and everything that draws into it or reads from it. <see cref="Frame"/> runs one whole frame:
/// the window's clock and keys, then the run's <see cref="FrameLoop"/> with Raylib's input, then the 3D pass, UI,
/// overlays, screenshots and the console. Public for the benchmarks that drive a window frame by frame.
/// </summary>
public sealed class WindowSession : IDisposable, IFrameDevices
{
    private readonly DesktopOptions _options;
    private readonly FrameLoop _loop;
    private readonly bool _ownsLoop;
    private readonly WindowStart _start;
    private readonly WindowMemory _memory;
    private readonly SceneRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly ConsoleOverlay _console;
    private readonly FramePacer _pacer;
    private readonly FrameOverlay _overlay = new();
    private AudioBackend? _device;
    private WindowSettings? _settings;
    // Made once: a method group turned into a delegate every frame allocates every frame.
    private Action? _followSettings;
    private bool _fullscreen;
    private bool _focused;
    private bool _uiStarted;

    private readonly Action<(int w, int h)> _drawScene, _drawUi, _drawAfterUi;

    private WindowSession(DesktopOptions options, WindowStart start, FrameLoop loop, bool ownsLoop)
    {
        _options = options;
        _start = start;
        _loop = loop;
        _ownsLoop = ownsLoop;
        _console = new ConsoleOverlay(loop.Services.Console);
        _memory = new WindowMemory(options.RememberWindow);
        _pacer = new FramePacer(options.FrameCap);
        _drawScene = size => _renderer.Render(size.w, size.h);
        _drawUi = size => UiRenderer.Draw(size.w, size.h);
        _drawAfterUi = size => _options.AfterUi!(size.w, size.h);
    }

    public RenderStats stats => _renderer.stats;
    /// <summary>What the 3D pass would draw now, recorded (the render benchmark replays it).</summary>
    internal FrameRecord RecordFrame() => _renderer.Record();
    /// <summary>What the last frame spent in each phase.</summary>
    public FramePhases phases { get; } = new();
    /// <summary>The frame rate aimed at now (0: uncapped) and whether the page is still, so drawn at a low rate.</summary>
    public int targetFps => _pacer.targetFps;
    public bool still => _pacer.still;
    /// <summary>The run this window shows.</summary>
    public FrameLoop Loop => _loop;
    /// <summary>False when the last capture could not be written.</summary>
    public bool lastCaptureOk { get; private set; } = true;

    /// <summary>
    /// Opens the window on <paramref name="loop"/>'s run, or on a run of its own started from
    /// <see cref="DesktopOptions.Run"/> and ended with the window; null (logged) when there is no display.
    /// </summary>
    public static WindowSession? Open(DesktopOptions o, FrameLoop? loop = null)
    {
        if (Raylib.IsWindowReady()) throw new InvalidOperationException("The window is already open: one per process.");
        if (loop is { Services.Windowed: false }) throw new ArgumentException("A window needs a run started as windowed.", nameof(loop));
        // The run comes first: the window's size and vsync are the player's settings.
        var own = loop == null ? new FrameLoop((o.Run ?? new HostOptions()) with { Windowed = true }) : null;
        var session = Open(o, loop ?? own!, own != null);
        if (session == null) own?.Dispose();
        return session;
    }

    private static WindowSession? Open(DesktopOptions o, FrameLoop loop, bool ownsLoop)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync ?? UserSettings.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var start = WindowMemory.Recall(o);
        Raylib.InitWindow(Math.Max(320, start.Width), Math.Max(180, start.Height), o.Title);
        if (!Raylib.IsWindowReady())
        {
            Engine.Debug.LogFault("The window could not be opened (is there a display?).");
            return null;
        }
        var s = new WindowSession(o, start, loop, ownsLoop);
        try { s.Start(); }
        catch { s.Dispose(); throw; }
        return s;
    }

    private void Start()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // The pacer keeps time itself: raylib's own cap cannot slow a still page down.
        Raylib.SetTargetFPS(0);
        SetIcon();
        WindowMemory.Place(_start);
        Screen.fullScreen = _start.Fullscreen;
        FollowFullscreenWish();
        _settings = new WindowSettings(_options.VSync);
        _followSettings = _settings.Follow;
        _renderer.Init();
        if (_options.Audio) _device = Audio.RaylibAudioBackend.TryCreate();
        if (_device != null) AudioBackend.current = _device;
        UiRenderer.Init();
        _uiStarted = true;
        _focused = Raylib.IsWindowFocused();
        UpdateScreenSize();
    }

    public bool closeRequested => Raylib.WindowShouldClose();

    public void LoadScene(string name)
    {
        if (SceneManager.IsRegistered(name)) World.LoadSceneNow(name);
        else Engine.Debug.LogFault($"Scene '{name}' is not registered; the window shows nothing.");
    }

    /// <summary>Runs one frame; <paramref name="beforeCapture"/> may ask for a screenshot of this very frame.</summary>
    public void Frame(Func<bool>? beforeCapture = null)
    {
        _pacer.WaitForFrame();
        _overlay.FrameStarted();
        phases.Begin();
        var dt = Raylib.GetFrameTime();
        _input.BeginFrame();
        HandleWindowKeys();
        FrameGuard.Run("the display settings", _followSettings!);
        WatchFocus();
        _console.Update();
        _loop.Frame(dt, this);
        phases.End(FramePhase.Step);
        _input.ApplyPointerLock(Engine.Input.pointerLocked && !_console.isOpen && Raylib.IsWindowFocused());
        FollowFullscreenWish();
        _memory.Track(_fullscreen);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        FrameGuard.Run("the 3D pass", _drawScene, (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        phases.End(FramePhase.Render);
        FrameGuard.Run("the UI pass", _drawUi, (Screen.width, Screen.height));
        if (_options.AfterUi is { } after) FrameGuard.Run("the overlay", _drawAfterUi, (Screen.width, Screen.height));
        if (beforeCapture?.Invoke() == true || _loop.Services.ScreenshotRequested)
        {
            var path = _loop.Services.TakeScreenshotRequest() ?? _options.ScreenshotPath;
            if (path != null) lastCaptureOk = Screenshots.Capture(path);
        }
        _overlay.Draw(Screen.width, Screen.height, _renderer.stats);
        _console.Draw(Screen.width, Screen.height);
        phases.End(FramePhase.Ui);
        Raylib.EndDrawing();
        phases.End(FramePhase.Present);
    }

    void IFrameDevices.ReadInput(float dt) => _input.Feed(!_console.isOpen, dt);

    void IFrameDevices.InputClosed()
    {
        UpdateScreenSize();
        _pacer.Observe(_console.isOpen || _loop.Services.ScreenshotRequested || _options.ScreenshotPath != null || _options.KeepAwake?.Invoke() == true);
        phases.End(FramePhase.Input);
    }

    private static void UpdateScreenSize()
    {
        Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private static unsafe void SetIcon()
    {
        var icon = WindowIcon.Make(64);
        fixed (uint* p = icon.pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    // A tap shorter than a slow frame counts, as it does for the game's keys.
    private void HandleWindowKeys()
    {
        if (_input.WentDown(KeyboardKey.F3)) _overlay.Toggle();
        var alt = _input.WasDown(KeyboardKey.LeftAlt) || _input.WasDown(KeyboardKey.RightAlt);
        if (_input.WentDown(KeyboardKey.F11) || (alt && _input.WentDown(KeyboardKey.Enter)))
            Screen.fullScreen = !Screen.fullScreen;
    }

    /// <summary>
    /// Fullscreen is a borderless window over the monitor: no mode change, quick to switch, and switching back
    /// gives the window its earlier size and place.
    /// </summary>
    private void FollowFullscreenWish()
    {
        if (Screen.fullScreen == _fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = Screen.fullScreen;
        _memory.FullscreenChanged(_fullscreen);
    }

    /// <summary>
    /// Tells the game when the window loses or regains focus (the game pauses play on a loss), and keeps the game
    /// silent while the player is elsewhere.
    /// </summary>
    private void WatchFocus()
    {
        var now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == _focused) return;
        _focused = now;
        AudioListener.muted = !now;
        Tell(now);
    }

    // Apart from the check above: a lambda capturing the focus makes its closure on entry, every frame.
    private static void Tell(bool focused) =>
        FrameGuard.Run("the focus change", () => { World.SendApplicationFocus(focused); World.SendApplicationPause(!focused); });

    public void Dispose()
    {
        FrameGuard.Run("saving the window", _memory.Save);
        AudioListener.muted = false;
        if (_uiStarted) FrameGuard.Run("the UI shutdown", UiRenderer.Shutdown);
        _console.Dispose();
        _renderer.Dispose();
        if (_device != null)
        {
            AudioBackend.current = new SilentAudioBackend();
            _device.Shutdown();
        }
        Raylib.CloseWindow();
        if (_ownsLoop) _loop.Dispose();
    }
}
