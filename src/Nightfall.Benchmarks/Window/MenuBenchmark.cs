using System.Diagnostics;
using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game;

namespace Nightfall.Benchmarks.Window;

/// <summary>
/// `--bench menu`: in the window at 1280×720 with vsync off, the frame cost of every menu page once its
/// entrance has played, and for each play scene the time from the store's play button to the first frame of
/// play, less the loading scene's fixed two-second wait; and what a still main page costs the machine as the
/// game paces it. Runs on a throw-away progress folder.
/// </summary>
public static class MenuBenchmark
{
    private const int Settle = 60, Frames = 240;

    public static void Run(Figures figures)
    {
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-menu-" + Environment.ProcessId);
        try
        {
            var awake = true;
            // The player's frame cap rather than none, so that the still page below is paced as the game paces it;
            // the timed pages run under a cap they never reach.
            using var session = BenchWindow.Open(figures, o => { o.Run = new HostOptions(dir); o.KeepAwake = () => awake; o.FrameCap = null; });
            if (session == null) return;
            UserSettings.FrameCap = NeverReachedCap;
            StaticVariables.m_iUnlockedLevels = StaticVariables.mi_TotalLevels;
            PlayerPrefs.SetString(UserAgreement.AcceptedKey, "true");
            Pages(session, figures);
            awake = false;
            StillPageCpu(session, figures);
            awake = true;
            NextGun(session, figures);
            foreach (var (scene, mode, level) in new[] { ("Theme_1", e_GameMode.Career, 1), ("Theme_3", e_GameMode.Career, 2), ("Theme_2", e_GameMode.Career, 4), ("BountySet_2", e_GameMode.Survival, 1), ("Theme_1", e_GameMode.Career, 5) })
            {
                var seconds = ClickToPlay(session, scene, mode, level);
                var name = mode == e_GameMode.Survival ? "survival" : $"career_{level}";
                figures.Line($"click_to_play_{name}_{scene.ToLowerInvariant()}_s", seconds, "s");
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Pages(WindowSession session, Figures figures)
    {
        Measure(session, figures, "title", () => OpenMenu(session, 100));
        Measure(session, figures, "intro", () => { OpenMenu(session, 100); MenuHandler._instance!.OnBtnClick("Btn_GotoMenu"); });
        Measure(session, figures, "name", () =>
        {
            StaticVariables.PlayernameCount = 0;
            OpenMenu(session, 100);
            MenuHandler._instance!.OnBtnClick("Btn_GotoMenu");
            MenuHandler._instance.OnBtnClick("Intro_Continue");
        });
        Measure(session, figures, "main", () => OpenMenu(session, MenuHandler.MainPage));
        Measure(session, figures, "settings", () => OpenMenu(session, MenuHandler.SettingsPage));
        Measure(session, figures, "mode", () => OpenMenu(session, MenuHandler.ModePage));
        Measure(session, figures, "level_selection", () => OpenMenu(session, MenuHandler.LevelPage));
        Measure(session, figures, "store", () => { OpenMenu(session, MenuHandler.LevelPage); MenuHandler._instance!.Call_Upgrade(1); });
        Measure(session, figures, "loading", () => { StaticVariables._sSceneToLoad = ""; session.LoadScene(MenuScenes.Loading); });
    }

    /// <summary>
    /// The main page left alone, paced as the game paces it: CPU seconds of the whole process (the software
    /// renderer's threads included) per second of wall time, and the frames it drew, over five seconds.
    /// </summary>
    private static void StillPageCpu(WindowSession session, Figures figures)
    {
        UserSettings.FrameCap = 0; // the game's default: the display's refresh rate
        OpenMenu(session, MenuHandler.MainPage);
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < StillSettleSeconds) session.Frame();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var frames = 0;
        for (; wall.Elapsed.TotalSeconds < StillSeconds; frames++) session.Frame();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        figures.Line("menu_still_cpu_cores", cpu.TotalSeconds / wall.Elapsed.TotalSeconds, "cores");
        figures.Line("menu_still_fps", frames / wall.Elapsed.TotalSeconds, "fps");
        figures.Line("menu_still_page_paced_still", session.still ? 1 : 0, "");
        UserSettings.FrameCap = NeverReachedCap;
    }

    // Long enough for the page's entrance to end and the pacer to call it still.
    private const double StillSettleSeconds = 4, StillSeconds = 5;
    private const int NeverReachedCap = 1000;

    private static void OpenMenu(WindowSession session, int page)
    {
        StaticVariables._iEnablePageID = page;
        session.LoadScene(MenuScenes.Menu);
    }

    private static void Measure(WindowSession session, Figures figures, string page, Action open)
    {
        open();
        session.Frames(Settle);
        figures.MedianAndP99($"menu_{page}_frame_ms", Sampler.Repeat(Frames, () => session.Frame()));
    }

    /// <summary>
    /// The store stepping through its ten guns: seconds from the next-gun press to the end of the first frame
    /// that draws the new gun (the store's own 0.15 s display wait included), and the cost of that frame.
    /// </summary>
    private static void NextGun(WindowSession session, Figures figures)
    {
        StaticVariables._iSelectedWeapon = 1;
        OpenMenu(session, MenuHandler.LevelPage);
        MenuHandler._instance!.Call_Upgrade(1);
        session.Frames(Settle);
        var store = UpgradeManager._instance!;
        var next = store.mg_BtnNext!.GetComponent<Button>()!;
        var seconds = new List<double>();
        var frameMs = new List<double>();
        for (var slot = 2; slot <= store.GunCount; slot++)
        {
            var start = Stopwatch.GetTimestamp();
            next.Press();
            var shown = store._gUpgradeObjs[slot - 1];
            while (!shown.activeSelf) session.Frame();
            var frame = Stopwatch.GetTimestamp();
            session.Frame();
            frameMs.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            seconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            session.Frames(10);
        }
        figures.Line("store_next_gun_s_median", Stats.Median(seconds), "s");
        figures.Line("store_next_gun_s_max", seconds.Max(), "s");
        figures.Line("store_next_gun_frame_ms_median", Stats.Median(frameMs), "ms");
        figures.Line("store_next_gun_frame_ms_max", frameMs.Max(), "ms");
    }

    /// <summary>Seconds from pressing the store's play button to the end of the play scene's first frame, less the loading wait.</summary>
    private static double ClickToPlay(WindowSession session, string scene, e_GameMode mode, int level)
    {
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
        OpenMenu(session, MenuHandler.LevelPage);
        MenuHandler._instance!.Call_Upgrade(1);
        session.Frames(20);
        var play = World.Objects.First(o => o.name == "Btn_Play" && o.activeInHierarchy).GetComponent<Button>()!;
        var start = Stopwatch.GetTimestamp();
        play.Press();
        var timeout = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 120;
        // After level 1 the store offers free grenades first; the level starts from the offer's play button.
        if (level > 1 && UpgradeManager._instance is { } store)
        {
            while (store.freeGranade_CloseBtn is { activeInHierarchy: false } && Stopwatch.GetTimestamp() < timeout) session.Frame();
            start = Stopwatch.GetTimestamp();
            store.freeGranade_CloseBtn?.GetComponent<Button>()?.Press();
        }
        while (SceneManager.GetActiveScene().name != scene && Stopwatch.GetTimestamp() < timeout) session.Frame();
        session.Frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds - LoadingPage.StartDelay;
    }
}
