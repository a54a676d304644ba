/*
 * Builds the tabbed desktop settings and supplies the choices for window size and frame cap. Build
 * lays out a tab strip, a body and a status line, makes one scrolling list per tab, registers each
 * pair with SettingsTabs, then fills the lists and opens the first. Rows hold no settings
 * themselves: each gets a function that reads the current value and one that writes the new one to
 * UserSettings, ControlStyle or StaticVariables, while key rows work by action id. WindowSizes and
 * FrameCaps return their labels together with the index of the current choice, and the rows turn a
 * chosen index back into a value.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// The desktop settings: tabs for sound, controls, keys and display over a scrolling list of rows. Every change
/// is stored at once and the window, the mixer and the controls follow it the same frame.
/// </summary>
public static class DesktopSettingsPanel
{
    /// <summary>
    /// Each name needs the "Tab_" prefix, which Build swaps for "Page_" to name the tab's list:
    /// Tab_Sound gives Page_Sound.
    /// </summary>
    public const string SoundTab = "Tab_Sound", ControlsTab = "Tab_Controls", KeysTab = "Tab_Keys", DisplayTab = "Tab_Display";
    public const string RestoreDefaults = "Btn_RestoreKeys";
    private const float TabHeight = 56f, TabGap = 8f;

    /// <summary>
    /// Builds the panel to fill <paramref name="parent"/>. <paramref name="withSensitivity"/> adds the look
    /// sensitivity to the controls (for a page that does not show the game's own slider beside it).
    /// </summary>
    public static SettingsTabs Build(RectTransform parent, bool withSensitivity = false)
    {
        var root = Fill(parent.gameObject, "DesktopSettingsPanel");
        var tabs = root.AddComponent<SettingsTabs>();
        var names = new[] { (SoundTab, WordIDs.SetTabSound), (ControlsTab, WordIDs.SetTabControls), (KeysTab, WordIDs.SetTabKeys), (DisplayTab, WordIDs.SetTabDisplay) };
        var strip = Node(root, "Tabs", TopCentre, Vector2.Zero, new Vector2(0, TabHeight), TopCentre);
        var stripRt = RectTransform.Of(strip);
        // The anchors span the parent's top edge, so a width of 0 in sizeDelta means the full
        // width of the parent.
        stripRt.anchorMin = new Vector2(0f, 1f);
        stripRt.anchorMax = new Vector2(1f, 1f);
        stripRt.sizeDelta = new Vector2(0, TabHeight);

        var body = Node(root, "Body", TopCentre, Vector2.Zero, Vector2.Zero, TopCentre);
        var bodyRt = RectTransform.Of(body);
        bodyRt.anchorMin = Vector2.Zero;
        bodyRt.anchorMax = Vector2.One;
        // The body leaves 40 below for the status line and 64 above for the tabs and their gap. In
        // a parent 500 high that leaves 396.
        bodyRt.offsetMin = new Vector2(0, 40);
        bodyRt.offsetMax = new Vector2(0, -(TabHeight + TabGap));
        Picture(body, "panel_dark", new Color(1f, 1f, 1f, 0.92f));
        tabs.status = Label(root, "Status", "", HudStyle.Small, BottomCentre, new Vector2(0, 4), new Vector2(588, 30), HudStyle.Gold);

        // Each tab takes an equal share of the strip through its anchors, here 0.25. Inner edges
        // are then pulled in by half the gap, 4 on each side, while the outermost edges stay flush
        // with the strip.
        var tabWidth = 1f / names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            var (name, caption) = names[i];
            var tab = TextButton(strip, name, "", TopLeft, Vector2.Zero, Vector2.Zero, "button_dark", HudStyle.Body);
            LocalizedText.Bind(tab.transform.Find("Caption")!.gameObject.GetComponent<Text>()!, caption);
            var rt = RectTransform.Of(tab.gameObject);
            rt.anchorMin = new Vector2(i * tabWidth, 0f);
            rt.anchorMax = new Vector2((i + 1) * tabWidth, 1f);
            rt.offsetMin = new Vector2(i == 0 ? 0 : TabGap / 2, 0);
            rt.offsetMax = new Vector2(i == names.Length - 1 ? 0 : -TabGap / 2, 0);
            tab.isPageMain = i == 0; // where the keyboard focus starts on a page of its own
            var list = List(body, name.Replace("Tab_", "Page_"));
            // The order of adding sets the page numbers, so a reordering of the names must be
            // matched in the Page calls below.
            tabs.Add(tab, list);
        }

        SoundRows(tabs.Page(0));
        ControlRows(tabs.Page(1), withSensitivity);
        KeyRows(tabs.Page(2), tabs);
        DisplayRows(tabs.Page(3));
        tabs.Open(0);
        return tabs;
    }

    // A scrolling list in the body: the rows go into its content.
    private static GameObject List(GameObject body, string name)
    {
        var view = Fill(body, name);
        var viewRt = RectTransform.Of(view);
        viewRt.offsetMin = new Vector2(12, 12);
        viewRt.offsetMax = new Vector2(-12, -12);
        // The invisible picture lets the list take the pointer in the gaps between rows as well.
        Picture(view, null, new Color(0, 0, 0, 0), catchesPointer: true);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // The content starts with no height; Fit sets it once the rows are counted.
        var content = Node(view, "Content", TopCentre, Vector2.Zero, new Vector2(0, 0), TopCentre);
        var crt = RectTransform.Of(content);
        crt.anchorMin = new Vector2(0f, 1f);
        crt.anchorMax = new Vector2(1f, 1f);
        scroll.content = crt;
        scroll.viewport = viewRt;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;
        // The lists all occupy the same body, so each starts hidden until its tab is opened.
        view.SetActive(false);
        return content;
    }

    /// <summary>
    /// Turns a fraction into a whole percentage: 0.5 becomes "50 %", and the brightness limit of 2
    /// becomes "200 %".
    /// </summary>
    private static string Percent(float v) => $"{MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture)} %";

    private static void SoundRows(GameObject list)
    {
        // The counter gives each row its place and ends as the number of rows, from which Fit
        // takes the content's height. A row added without i++ would share its place with the next.
        var i = 0;
        SettingRows.Slider(SettingRows.Row(list, "MasterVolume", WordIDs.SetMasterVolume, i++), 0f, 1f,
            () => UserSettings.MasterVolume, v => UserSettings.MasterVolume = v, Percent);
        SettingRows.Slider(SettingRows.Row(list, "MusicVolume", WordIDs.SetMusic, i++), 0f, 1f,
            () => UserSettings.MusicVolume, v => UserSettings.MusicVolume = v, Percent);
        SettingRows.Slider(SettingRows.Row(list, "EffectsVolume", WordIDs.SetEffects, i++), 0f, 1f,
            () => UserSettings.EffectsVolume, v => UserSettings.EffectsVolume = v, Percent);
        Fit(list, i);
    }

    private static void ControlRows(GameObject list, bool withSensitivity)
    {
        var i = 0;
        // Without this row the others start at place 0. The value is rounded to one decimal when
        // stored, so 3.14 is kept as 3.1, which is also what the row shows.
        if (withSensitivity)
            SettingRows.Slider(SettingRows.Row(list, "Sensitivity", WordIDs.SetSensitivity, i++), Menus.SettingsPage.SensitivityMin, Menus.SettingsPage.SensitivityMax,
                () => StaticVariables.Sensitivity, v => StaticVariables.Sensitivity = MathF.Round(v * 10f) / 10f,
                v => v.ToString("0.0", CultureInfo.InvariantCulture));
        SettingRows.Switch(SettingRows.Row(list, "InvertY", WordIDs.SetInvertY, i++), () => UserSettings.InvertY, v => UserSettings.InvertY = v);
        // The index stands for the label's position: 0 is mouse and keys, 1 is touch. Both
        // functions must agree on that order.
        SettingRows.Choice(SettingRows.Row(list, "ControlStyle", WordIDs.SetControlStyle, i++),
            () => ([Localization.Get(WordIDs.SetMouseKeys), Localization.Get(WordIDs.SetTouchStyle)], ControlStyle.Current == e_ControlStyle.Touch ? 1 : 0),
            n => ControlStyle.Current = n == 1 ? e_ControlStyle.Touch : e_ControlStyle.MouseKeyboard);
        Fit(list, i);
    }

    private static void KeyRows(GameObject list, SettingsTabs tabs)
    {
        var i = 0;
        foreach (var a in KeyBindings.Actions)
            SettingRows.Key(SettingRows.Row(list, "Bind_" + a.Id, ActionNames.WordOf(a.Id), i++), a.Id, tabs.KeysChanged);
        // The button sits 8 below the last key row and is 56 high. The 72 passed to Fit covers
        // that and leaves 8 beneath it.
        var restore = TextButton(list, RestoreDefaults, "", TopCentre, new Vector2(0, -i * (SettingRows.Height + SettingRows.Gap) - 8),
            new Vector2(440, 56), "button", HudStyle.Body);
        LocalizedText.Bind(restore.transform.Find("Caption")!.gameObject.GetComponent<Text>()!, WordIDs.SetRestoreKeys);
        restore.onClick.AddListener(() =>
        {
            // The defaults go in before KeysChanged is called, so the bindings are already reset
            // when it runs.
            KeyBindings.RestoreDefaults();
            SoundManager.instance?.PlayButtonSound();
            tabs.KeysChanged(Localization.Get(WordIDs.SetKeysRestored));
        });
        Fit(list, i, 72f);
    }

    private static void DisplayRows(GameObject list)
    {
        var i = 0;
        SettingRows.Slider(SettingRows.Row(list, "Brightness", WordIDs.SetBrightness, i++), 0.5f, 2f,
            () => UserSettings.Brightness, v => UserSettings.Brightness = v, v => Percent(v));
        SettingRows.Switch(SettingRows.Row(list, "Fullscreen", WordIDs.SetFullscreen, i++), () => UserSettings.Fullscreen, v => UserSettings.Fullscreen = v);
        // The index n counts in the order of Sizes(), which Choices labels one for one.
        SettingRows.Choice(SettingRows.Row(list, "WindowSize", WordIDs.SetWindowSize, i++), WindowSizes.Choices,
            n => UserSettings.WindowSize = WindowSizes.Sizes()[n]);
        SettingRows.Switch(SettingRows.Row(list, "Vsync", WordIDs.SetVsync, i++), () => UserSettings.Vsync, v => UserSettings.Vsync = v);
        SettingRows.Choice(SettingRows.Row(list, "FrameCap", WordIDs.SetFrameCap, i++), FrameCaps.Choices,
            n => UserSettings.FrameCap = FrameCaps.Values[n]);
        SettingRows.Switch(SettingRows.Row(list, "FrameOverlay", WordIDs.SetFrameOverlay, i++), () => UserSettings.FrameOverlay, v => UserSettings.FrameOverlay = v);
        SettingRows.Switch(SettingRows.Row(list, "ReduceMotion", WordIDs.SetReduceMotion, i++), () => UserSettings.ReduceMotion, v => UserSettings.ReduceMotion = v);
        Fit(list, i);
    }

    // The content is as tall as its rows, so the list scrolls exactly to its end.
    private static void Fit(GameObject list, int rows, float extra = 0f) =>
        RectTransform.Of(list).sizeDelta = new Vector2(0, rows * (SettingRows.Height + SettingRows.Gap) + extra);
}

/// <summary>The window sizes offered: the usual sizes that fit the monitor, the monitor's own, and the one in use.</summary>
public static class WindowSizes
{
    [ProcessWide("a table of constants")]
    private static readonly (int w, int h)[] Common =
    [
        (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200),
        (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    public static IReadOnlyList<(int w, int h)> Sizes()
    {
        // A monitor width of 0 or less counts as unknown, and 1920 × 1080 is assumed.
        var (mw, mh) = Screen.monitorWidth > 0 ? (Screen.monitorWidth, Screen.monitorHeight) : (1920, 1080);
        var list = Common.Where(s => s.w <= mw && s.h <= mh).ToList();
        list.Add((mw, mh));
        // The size in use is added even if it is an odd one, so that Choices can find it in the
        // list.
        list.Add(Current());
        // Distinct drops the repeats these additions cause. On a 1920 × 1080 monitor with a 1600 ×
        // 900 window, seven sizes remain, from 1280 × 720 to 1920 × 1080, ordered by area and then
        // by width.
        return list.Distinct().OrderBy(s => s.w * s.h).ThenBy(s => s.w).ToList();
    }

    /// <summary>The window's own size while it is a window; full screen, the windowed size it goes back to.</summary>
    public static (int w, int h) Current() =>
        !Screen.fullScreen || UserSettings.WindowSize is not { } stored ? (Screen.width, Screen.height) : stored;

    public static (IReadOnlyList<string>, int) Choices()
    {
        var sizes = Sizes();
        var labels = sizes.Select(s => $"{s.w} × {s.h}").ToList();
        return (labels, sizes.ToList().IndexOf(Current()));
    }
}

/// <summary>The frame-rate caps offered; 0 is none (the display's refresh rate with vertical sync).</summary>
public static class FrameCaps
{
    /// <summary>
    /// Keep these ascending with 0 first: the search in Choices for the nearest lower cap relies on
    /// it.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly int[] Values = [0, 30, 60, 90, 120, 144, 165, 240];

    public static (IReadOnlyList<string>, int) Choices()
    {
        var stored = UserSettings.FrameCap;
        var index = Array.IndexOf(Values, stored);
        // A stored 100 shows as 90, and 20 falls to index 0, no cap. A negative value finds
        // nothing and gives -1, which the Math.Max below turns into 0. The stored cap itself is
        // not changed here.
        if (index < 0) index = Array.FindLastIndex(Values, v => v <= stored); // an odd stored cap shows the nearest below
        return (Values.Select(v => v == 0 ? Localization.Get(WordIDs.SetNoCap) : Localization.Format(WordIDs.SetFps, v)).ToList(), Math.Max(0, index));
    }
}
