using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content.Levels;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// The page shown instead of a level whose file is damaged: which level, what is wrong with its file, and a
/// button back to the menu. Builds itself over whatever scene is running, so any play scene can open it.
/// </summary>
public sealed class LevelErrorPage : Component
{
    public const string ObjectName = "LevelErrorPage";
    public const string BackButtonName = "Btn_LevelErrorBack";
    /// <summary>Faults listed on the page; the log has them all.</summary>
    private const int ShownFaults = 4;

    public Text Text_Title = null!, Text_Level = null!, Text_Faults = null!;

    /// <summary>
    /// Opens the page when the level the game manager is to start has no controller because its file was refused
    /// (a Career level, or every Bounty area of the scene); false, and nothing shown, otherwise.
    /// </summary>
    public static bool ShowForDamagedLevel(GameManager gm)
    {
        var (name, refusals) = StaticVariables.m_GameMode switch
        {
            e_GameMode.Career when gm.mi_CurrentLevel is var n && ((uint)(n - 1) >= (uint)gm.mlist_Levels.Count || gm.mlist_Levels[n - 1] == null)
                => ($"Career level {n}", LevelFormatCatalog.RefusalsFor($"Career level {n}")),
            e_GameMode.Bounty when gm.mlist_BountyLevels.Count == 0
                => ("Bounty", LevelFormatCatalog.Refusals(k => k.StartsWith("Bounty area", StringComparison.Ordinal))),
            _ => ("", []),
        };
        if (refusals.Count == 0) return false;
        Show(name, refusals);
        return true;
    }

    public static LevelErrorPage Show(string levelKey, IReadOnlyList<LevelFormatCatalog.Refusal> refusals)
    {
        var files = string.Join(", ", refusals.Select(r => Path.GetFileName(r.file)));
        var faults = refusals.SelectMany(r => r.faults).ToList();
        Debug.LogError($"{levelKey} cannot be played: its level file {files} is damaged ({faults.Count} fault(s)); the player is sent back to the menu.");
        // The level has no waves to run: nothing plays under the page.
        if (GameManager._instance is { } gm && gm) gm.m_GameState = e_GameState.None;

        var page = Build();
        page.Text_Level.text = $"{levelKey} cannot be played: its level file ({files}) is damaged, so the level could never be finished.";
        var listed = faults.Take(ShownFaults).Select(f => "• " + f);
        var more = faults.Count > ShownFaults ? [$"… and {faults.Count - ShownFaults} more (see nightfall.log)."] : Array.Empty<string>();
        page.Text_Faults.text = string.Join("\n", listed.Concat(more));
        return page;
    }

    /// <summary>Back to the menu's main page, through the loading scene as every way out of a level goes.</summary>
    public void BackToMenu()
    {
        SoundManager.instance?.PlayButtonSound();
        Time.timeScale = 1f;
        StaticVariables._iEnablePageID = 0;
        StaticVariables._sSceneToLoad = MenuScenes.Menu;
        SceneManager.LoadScene(MenuScenes.Loading);
    }

    protected override void Update()
    {
        // Escape is the back key everywhere; Enter presses the page's main button already.
        if (Input.GetButtonDown("Cancel")) BackToMenu();
    }

    private static LevelErrorPage Build()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<RectTransform>();
        // Over the HUD, under the save banner.
        root.AddComponent<Canvas>().sortingOrder = 900;
        root.AddComponent<UiPage>();
        var page = root.AddComponent<LevelErrorPage>();

        Picture(Fill(root, "Dim"), null, HudStyle.Dim, catchesPointer: true);
        var panel = Node(root, "Panel", Centre, Vector2.Zero, new Vector2(820, 440));
        Picture(panel, "panel_dark");
        Picture(Node(panel, "Accent", TopCentre, new Vector2(0, -8), new Vector2(780, 6)), null, HudStyle.Danger);

        page.Text_Title = Label(panel, "Text_Title", "This level cannot be played", HudStyle.Heading, TopCentre, new Vector2(0, -34), new Vector2(760, 56), HudStyle.TextLight);
        page.Text_Level = Label(panel, "Text_Level", "", HudStyle.Body, TopCentre, new Vector2(0, -100), new Vector2(740, 64), HudStyle.Warning, bold: false);
        page.Text_Faults = Label(panel, "Text_Faults", "", HudStyle.Small, TopCentre, new Vector2(0, -176), new Vector2(720, 150), HudStyle.TextDim,
            TextAnchor.UpperLeft, bold: false);

        var back = TextButton(panel, BackButtonName, "BACK TO MENU", BottomCentre, new Vector2(0, 30), new Vector2(360, 76), "button", HudStyle.Heading);
        back.isPageMain = true;
        back.onClick.AddListener(page.BackToMenu);
        return page;
    }
}
