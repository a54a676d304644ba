using Raylib_cs;
using Nightfall.Desktop.Console;
using Nightfall.Desktop.Input;
using Nightfall.Desktop.Rendering;
using Nightfall.Desktop.UI;
using Nightfall.Desktop.Window;
using Nightfall.Engine;

namespace Nightfall.Desktop;

/// <summary>
/// An open window and everything that draws into it or reads from it. <see cref="Frame"/> runs one whole frame:
/// input, the frame callback, the world step, the 3D pass, UI, overlays, screenshots and the console.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly WindowStart _start;
    private readonly WindowMemory _memory;
    private readonly SceneRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly ConsoleOverlay _console = new();
    private AudioBackend? _device;
    private bool _fullscreen;
    private bool _focused;
    private bool _uiStarted;

    private WindowSession(DesktopOptions options, WindowStart start)
    {
        _options = options;
        _start = start;
        _memory = new WindowMemory(options.RememberWindow);
    }

    public RenderStats stats => _renderer.stats;
    /// <summary>Milliseconds the last frame spent in the world step and in issuing the 3D pass (CPU side).</summary>
    public double lastStepMs { get; private set; }
    public double lastRenderMs { get; private set; }
    public string? pendingScreenshot { get; set; }
    /// <summary>False when the last capture could not be written.</summary>
    public bool lastCaptureOk { get; private set; } = true;

    /// <summary>Opens the window; null (logged) when there is no display.</summary>
    public static WindowSession? Open(DesktopOptions o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var start = WindowMemory.Recall(o);
        Raylib.InitWindow(Math.Max(320, start.Width), Math.Max(180, start.Height), o.Title);
        if (!Raylib.IsWindowReady())
        {
            Engine.Debug.LogFault("The window could not be opened (is there a display?).");
            return null;
        }
        var s = new WindowSession(o, start);
        try { s.Start(); }
        catch { s.Dispose(); throw; }
        return s;
    }

    private void Start()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(Math.Max(0, _options.FrameCap));
        SetIcon();
        WindowMemory.Place(_start);
        Screen.fullScreen = _start.Fullscreen;
        FollowFullscreenWish();
        _renderer.Init();
        if (_options.Audio) _device = Audio.RaylibAudioBackend.TryCreate();
        if (_device != null) AudioBackend.current = _device;
        RenderingSystem.Install();
        AudioSystem.Install();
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
        var dt = Raylib.GetFrameTime();
        HandleWindowKeys();
        WatchFocus();
        _console.Update();
        InputFeed.BeginFrame();
        _input.Feed(!_console.isOpen, dt);
        Guard("the frame callback", _options.BeforeFrame);
        InputFeed.EndFrame();
        UpdateScreenSize();
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Guard("the world step", () => World.Step(dt));
        lastStepMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _input.ApplyPointerLock(Engine.Input.pointerLocked && !_console.isOpen && Raylib.IsWindowFocused());
        FollowFullscreenWish();
        _memory.Track(_fullscreen);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Guard("the 3D pass", () => _renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        lastRenderMs = System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        Guard("the UI pass", () => UiRenderer.Draw(Screen.width, Screen.height));
        if (_options.AfterUi is { } after) Guard("the overlay", () => after(Screen.width, Screen.height));
        if (beforeCapture?.Invoke() == true || pendingScreenshot != null)
        {
            var path = pendingScreenshot ?? _options.ScreenshotPath;
            pendingScreenshot = null;
            if (path != null) lastCaptureOk = Screenshots.Capture(path);
        }
        _console.Draw(Screen.width, Screen.height);
        Raylib.EndDrawing();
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

    private static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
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
        Guard("the focus change", () => { World.SendApplicationFocus(now); World.SendApplicationPause(!now); });
    }

    /// <summary>Runs one part of the frame; an exception is logged as a fault (repeats counted) and the frame goes on.</summary>
    private static void Guard(string what, Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Engine.Debug.LogFault($"{e.GetType().Name} in {what}: {e.Message}\n{e}"); }
    }

    public void Dispose()
    {
        Guard("saving the window", _memory.Save);
        AudioListener.muted = false;
        if (_uiStarted) Guard("the UI shutdown", UiRenderer.Shutdown);
        _console.Dispose();
        _renderer.Dispose();
        if (_device != null)
        {
            AudioBackend.current = new SilentAudioBackend();
            _device.Shutdown();
        }
        Raylib.CloseWindow();
    }
}
