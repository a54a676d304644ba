using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// The settings from the pause page: a gear at the sheet's corner opens them over the pause page, the close
/// button (or Escape, or a gamepad's B) goes back to it. They open closed each time the game pauses.
/// </summary>
public sealed class PauseSettings : Component
{
    public const string OpenButton = "Btn_PauseSettings", CloseButton = "Btn_ClosePauseSettings";
    public GameObject? overlay, sheet;

    protected override void OnEnable() => Set(false);

    public void Show(bool shown)
    {
        SoundManager.instance?.PlayButtonSound();
        Set(shown);
    }

    // The pause sheet steps aside while the settings are up, so only one panel shows.
    private void Set(bool shown)
    {
        overlay?.SetActive(shown);
        sheet?.SetActive(!shown);
    }

    /// <summary>Adds the gear to <paramref name="sheet"/> and the settings over <paramref name="pausePage"/>.</summary>
    public static void Build(GameObject pausePage, GameObject sheet)
    {
        var settings = pausePage.AddComponent<PauseSettings>();
        var gear = IconButton(sheet, OpenButton, "icon_settings", TopRight, new Vector2(-14, -14), 64);
        gear.onClick.AddListener(() => settings.Show(true));

        var overlay = Fill(pausePage, "PauseSettingsPage");
        Picture(overlay, null, HudStyle.Dim, catchesPointer: true);
        overlay.AddComponent<UiPage>();
        var sheet2 = Node(overlay, "Sheet", Centre, Vector2.Zero, new Vector2(700, 660), Centre);
        Picture(sheet2, "panel_dark");
        LocalizedText.Bind(Label(sheet2, "Title", "", HudStyle.Heading, TopCentre, new Vector2(0, -18), new Vector2(500, 56), HudStyle.Accent), WordIDs.SetTitle);
        var close = IconButton(sheet2, CloseButton, "icon_close", TopRight, new Vector2(-14, -14), 64);
        close.isPageBack = true;
        close.onClick.AddListener(() => settings.Show(false));
        var place = Node(sheet2, "Place", BottomCentre, new Vector2(0, 24), new Vector2(620, 560), BottomCentre);
        DesktopSettingsPanel.Build(RectTransform.Of(place), withSensitivity: true);
        settings.overlay = overlay;
        settings.sheet = sheet;
        overlay.SetActive(false);
    }
}
