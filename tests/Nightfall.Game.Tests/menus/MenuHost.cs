using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The real menu scenes in a headless host; the process-wide menu values are put back afterwards.</summary>
internal sealed class MenuHost : IDisposable
{
    public readonly GameHost Host;
    private readonly int _pageBefore = StaticVariables._iEnablePageID;
    private readonly e_GameMode _modeBefore = StaticVariables.m_GameMode;
    private readonly string _sceneBefore = StaticVariables._sSceneToLoad;

    public MenuHost(string? dataDir = null)
    {
        Host = new GameHost(new HostOptions(dataDir, 1));
        GameRun.Start(Host.Services);
        MenuScenes.Register();
        // The daily calendar would cover the level page; its own tests open it.
        PlayerPrefs.SetInt(DailyBonusController.DBWeekKey, 1);
    }

    public MenuHandler Menu => MenuHandler._instance!;
    public LevelSelectionHandler Levels => LevelSelectionHandler._instance!;

    /// <summary>Loads the menu opening on <paramref name="page"/> (above 10: the title page) and lets the pages settle.</summary>
    public MenuHost Open(int page)
    {
        StaticVariables._iEnablePageID = page;
        Host.LoadScene(MenuScenes.Menu);
        Host.RunSeconds(0.6f);
        return this;
    }

    /// <summary>A tap at the button's centre, as a player would press it; fails when it is hidden, covered or not pressable.</summary>
    public void Click(string buttonName)
    {
        global::Nightfall.Game.Tests.Hud.Entrances.Await(Host);
        Assert.True(UiProbe.TryFindClickPoint(buttonName, out var point, out var problem), problem);
        Host.Input.Tap(point);
        Host.RunPendingInput();
        Host.RunSeconds(0.5f);
    }

    public bool CanClick(string buttonName)
    {
        global::Nightfall.Game.Tests.Hud.Entrances.Await(Host);
        return UiProbe.TryFindClickPoint(buttonName, out _, out _);
    }

    public void Key(KeyCode key)
    {
        Host.Input.HoldKey(key, 1);
        Host.Frames(2);
        Host.RunSeconds(0.5f);
    }

    public static GameObject? Active(string name) => World.Objects.FirstOrDefault(o => o.name == name && o.activeInHierarchy);
    public static bool Shown(string name) => Active(name) != null;
    public static string TextOf(string name) => UiProbe.TextOf(Active(name) ?? throw new InvalidOperationException($"{name} is not shown")) ?? "";

    public void Dispose()
    {
        Host.Dispose();
        StaticVariables._iEnablePageID = _pageBefore;
        StaticVariables.m_GameMode = _modeBefore;
        StaticVariables._sSceneToLoad = _sceneBefore;
    }
}
