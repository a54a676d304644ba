/*
 * Prints the cost of the menus as lines of name, value and unit, all from one window session with
 * no frame cap. Run first sets the unlocked levels and the accepted agreement, then measures the
 * menu pages, the store's gun changes and five starts of play, in that order. Every measurement
 * begins by writing static variables and loading a scene, then steps the session frame by frame.
 * Those statics outlive each measurement, so a new one must set whatever it depends on before it
 * opens the menu.
 */
using System.Diagnostics;
using System.Globalization;
using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game;

namespace Nightfall;

/// <summary>
/// `--bench menu`: in the window at 1280×720 with vsync off, the frame cost of every menu page once its
/// entrance has played, and for each play scene the time from the store's play button to the first frame of
/// play, less the loading scene's fixed two-second wait. Runs on a throw-away progress folder.
/// </summary>
internal static class MenuBenchmark
{
    /// <summary>
    /// Settle frames are run untimed before sampling; Frames is the number of samples behind each
    /// page's figures.
    /// </summary>
    private const int Settle = 60, Frames = 240;

    public static void Run(TextWriter output)
    {
        // The process id keeps two benchmarks running at once out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-menu-" + Environment.ProcessId);
        try
        {
            // Declared inside the try so that the session is disposed before the finally block
            // deletes the folder it was using.
            using var session = WindowSession.Open(new DesktopOptions { Run = new HostOptions(dir), VSync = false, FrameCap = DesktopOptions.Uncapped, KeepAwake = () => true, Audio = false });
            if (session == null) { output.WriteLine("bench: no window could be opened"); return; }
            StaticVariables.m_iUnlockedLevels = StaticVariables.mi_TotalLevels;
            PlayerPrefs.SetString(UserAgreement.AcceptedKey, "true");
            Pages(session, output);
            NextGun(session, output);
            // Career levels above 1 pass through the grenade offer; level 1 and the survival run
            // skip it. Theme_1 comes twice, so its second figure is for a scene this process has
            // already loaded; the level in the name keeps the two lines apart.
            foreach (var (scene, mode, level) in new[] { ("Theme_1", e_GameMode.Career, 1), ("Theme_3", e_GameMode.Career, 2), ("Theme_2", e_GameMode.Career, 4), ("BountySet_2", e_GameMode.Survival, 1), ("Theme_1", e_GameMode.Career, 5) })
            {
                var seconds = ClickToPlay(session, scene, mode, level);
                var name = mode == e_GameMode.Survival ? "survival" : $"career_{level}";
                Line(output, $"click_to_play_{name}_{scene.ToLowerInvariant()}_s", seconds, "s");
            }
        }
        finally
        {
            // A folder that is missing or still in use must not fail a benchmark whose figures are
            // already printed.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Pages(WindowSession session, TextWriter output)
    {
        Measure(session, output, "title", () => OpenMenu(session, 100));
        // No frame runs between the load and the click, so this relies on LoadScene having set
        // MenuHandler._instance by the time it returns.
        Measure(session, output, "intro", () => { OpenMenu(session, 100); MenuHandler._instance!.OnBtnClick("Btn_GotoMenu"); });
        Measure(session, output, "name", () =>
        {
            StaticVariables.PlayernameCount = 0;
            OpenMenu(session, 100);
            MenuHandler._instance!.OnBtnClick("Btn_GotoMenu");
            MenuHandler._instance.OnBtnClick("Intro_Continue");
        });
        Measure(session, output, "main", () => OpenMenu(session, MenuHandler.MainPage));
        Measure(session, output, "settings", () => OpenMenu(session, MenuHandler.SettingsPage));
        Measure(session, output, "mode", () => OpenMenu(session, MenuHandler.ModePage));
        Measure(session, output, "level_selection", () => OpenMenu(session, MenuHandler.LevelPage));
        Measure(session, output, "store", () => { OpenMenu(session, MenuHandler.LevelPage); MenuHandler._instance!.Call_Upgrade(1); });
        Measure(session, output, "loading", () => { StaticVariables._sSceneToLoad = ""; session.LoadScene(MenuScenes.Loading); });
    }

    private static void OpenMenu(WindowSession session, int page)
    {
        // Set before the load, so that the menu finds the wanted page as it starts.
        StaticVariables._iEnablePageID = page;
        session.LoadScene(MenuScenes.Menu);
    }

    /// <summary>
    /// Opening the page and settling it are left out of the figures; each later frame is timed on
    /// its own.
    /// </summary>
    private static void Measure(WindowSession session, TextWriter output, string page, Action open)
    {
        open();
        for (var i = 0; i < Settle; i++) session.Frame();
        var ms = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            session.Frame();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(ms);
        Line(output, $"menu_{page}_frame_ms_median", ms[Frames / 2], "ms");
        // After the sort an index is a rank: 240 × 0.99 = 237.6 is cut to 237, leaving two slower
        // frames above it.
        Line(output, $"menu_{page}_frame_ms_p99", ms[(int)(Frames * 0.99)], "ms");
    }

    /// <summary>
    /// The store stepping through its ten guns: seconds from the next-gun press to the end of the first frame
    /// that draws the new gun (the store's own 0.15 s display wait included), and the cost of that frame.
    /// </summary>
    private static void NextGun(WindowSession session, TextWriter output)
    {
        StaticVariables._iSelectedWeapon = 1;
        OpenMenu(session, MenuHandler.LevelPage);
        MenuHandler._instance!.Call_Upgrade(1);
        for (var i = 0; i < Settle; i++) session.Frame();
        var store = UpgradeManager._instance!;
        var next = store.mg_BtnNext!.GetComponent<Button>()!;
        var seconds = new List<double>();
        var frameMs = new List<double>();
        // Slots count from 1 and the array from 0, so the first press waits for slot 2 at index 1.
        // Ten guns give nine samples; with fewer than two the lists stay empty and the indexing
        // below throws.
        for (var slot = 2; slot <= store.GunCount; slot++)
        {
            var start = Stopwatch.GetTimestamp();
            next.Press();
            var shown = store._gUpgradeObjs[slot - 1];
            while (!shown.activeSelf) session.Frame();
            // The loop ends after the frame that turned the gun active; the next frame is timed
            // alone and also counts towards the seconds since the press.
            var frame = Stopwatch.GetTimestamp();
            session.Frame();
            frameMs.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            seconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            // Untimed frames that keep one gun's change out of the next sample.
            for (var i = 0; i < 10; i++) session.Frame();
        }
        seconds.Sort();
        frameMs.Sort();
        Line(output, "store_next_gun_s_median", seconds[seconds.Count / 2], "s");
        Line(output, "store_next_gun_s_max", seconds[^1], "s");
        Line(output, "store_next_gun_frame_ms_median", frameMs[frameMs.Count / 2], "ms");
        Line(output, "store_next_gun_frame_ms_max", frameMs[^1], "ms");
    }

    /// <summary>Seconds from pressing the store's play button to the end of the play scene's first frame, less the loading wait.</summary>
    private static double ClickToPlay(WindowSession session, string scene, e_GameMode mode, int level)
    {
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
        OpenMenu(session, MenuHandler.LevelPage);
        MenuHandler._instance!.Call_Upgrade(1);
        for (var i = 0; i < 20; i++) session.Frame();
        // Only a button that is showing will do, and First throws if there is none, hence the
        // frames run beforehand.
        var play = World.Objects.First(o => o.name == "Btn_Play" && o.activeInHierarchy).GetComponent<Button>()!;
        var start = Stopwatch.GetTimestamp();
        play.Press();
        var timeout = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 120;
        // After level 1 the store offers free grenades first; the level starts from the offer's play button.
        if (level > 1 && UpgradeManager._instance is { } store)
        {
            while (store.freeGranade_CloseBtn is { activeInHierarchy: false } && Stopwatch.GetTimestamp() < timeout) session.Frame();
            // The clock restarts so that waiting for the offer is not counted, but the 120-second
            // deadline still runs from the first press.
            start = Stopwatch.GetTimestamp();
            store.freeGranade_CloseBtn?.GetComponent<Button>()?.Press();
        }
        while (SceneManager.GetActiveScene().name != scene && Stopwatch.GetTimestamp() < timeout) session.Frame();
        // The loop stops once the scene is active; this frame brings its first frame of play into
        // the time.
        session.Frame();
        // With a two-second delay, 5 s on the clock is reported as 3 s.
        return Stopwatch.GetElapsedTime(start).TotalSeconds - LoadingPage.StartDelay;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; 16.6667 prints as
    /// 16.667 and 2 as 2.
    /// </summary>
    private static void Line(TextWriter o, string name, double value, string unit) =>
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
}
