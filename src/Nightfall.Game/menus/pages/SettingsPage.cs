/*
 * Builds the settings page as two blocks: the game's own column on the left (sound, look
 * sensitivity, blood colour) and the DesktopSettingsPanel in a slot on the right. Build makes the
 * controls and passes the sound icon, text and sprites to the MenuHandler, while BloodColor and
 * SensitivitySlider are components that serve their own controls. CentreWhenAlone remembers the
 * column's built position and, at each enabling, either restores it or centres the column if the
 * slot has no children.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>
/// The settings page: the sound switch, the look sensitivity and the blood colour in the left column, and on
/// the right the place "DesktopSettings" for the display, audio and control settings of the desktop game.
/// </summary>
internal static class SettingsPage
{
    /// <summary>
    /// The desktop panel's optional sensitivity row uses this range too, so both sliders keep the
    /// same limits.
    /// </summary>
    public const float SensitivityMin = 1f, SensitivityMax = 8f;
    public const string DesktopSlot = "DesktopSettings";

    public static PageAnimHandler Build(GameObject root, MenuHandler menu)
    {
        var page = MenuKit.Page(root, "SettingsPage");
        MenuKit.Heading(page, "SETTINGS");
        IconButton(page, "Btn_CloseSettings", "icon_close", TopRight, new Vector2(-28, -24), 72);

        // The column hangs from the left edge and the desktop slot from the right. With margins of
        // 60 and widths of 520 and 620, the page must be at least 1260 wide or the two overlap.
        var column = MenuKit.Panel(page, "GameSettings", new Vector2(0f, 0.5f), new Vector2(60, -50), new Vector2(520, 500), new Vector2(0f, 0.5f));
        MenuKit.Enter(column, e_EffectType.Slide, 0.05f, e_SlideFrom.Left);
        Caption(column, "SoundCaption", "SOUND", -36);
        var sound = TextButton(column, "Btn_Sound", "", TopCentre, new Vector2(0, -74), new Vector2(440, 80), "button_dark", HudStyle.Number);
        menu.im_Sound = Picture(sound.gameObject, "Icon", "icon_sound_on", new Vector2(0f, 0.5f), new Vector2(22, 2), new Vector2(52, 52));
        menu.Text_SoundStatus = sound.transform.Find("Caption")!.gameObject.GetComponent<Text>();
        menu.spr_SoundOn = MenuKit.Art("icon_sound_on");
        menu.spr_SoundOff = MenuKit.Art("icon_sound_off");

        Caption(column, "SensitivityCaption", "LOOK SENSITIVITY", -186);
        Sensitivity(column, new Vector2(0, -236));

        Caption(column, "BloodCaption", "BLOOD COLOUR", -316);
        // The component must exist before the swatches, because their click handlers call it: 1
        // chooses red, 2 green.
        var blood = column.AddComponent<BloodColor>();
        blood.redClr = new Color(0.75f, 0.1f, 0.08f, 1f);
        blood.greenClr = new Color(0.3f, 0.7f, 0.12f, 1f);
        blood.redTransparentClr = blood.redClr.WithAlpha(0.45f);
        blood.greenTransparentClr = blood.greenClr.WithAlpha(0.45f);
        (blood.redBtn, blood.redTick) = Swatch(column, "Btn_BloodRed", "RED", new Vector2(-112, -370), () => blood.BloodColorBtnClicked(1));
        (blood.greenBtn, blood.greenTick) = Swatch(column, "Btn_BloodGreen", "GREEN", new Vector2(112, -370), () => blood.BloodColorBtnClicked(2));

        // The desktop settings build themselves into this place.
        var desktop = Node(page, DesktopSlot, new Vector2(1f, 0.5f), new Vector2(-60, -50), new Vector2(620, 500), new Vector2(1f, 0.5f));
        MenuKit.Enter(desktop, e_EffectType.Slide, 0.1f, e_SlideFrom.Right);
        DesktopSettingsPanel.Build(RectTransform.Of(desktop));
        page.AddComponent<CentreWhenAlone>().Set(column, desktop);
        PageEntrance.Put<Settings_TweenUI>(page, new() { Drop = ["Heading"], Scale = ["Btn_CloseSettings"], Left = ["GameSettings"], Right = [DesktopSlot] });
        return page.GetComponent<PageAnimHandler>()!;
    }

    private static void Caption(GameObject column, string name, string text, float y) =>
        Label(column, name, text, HudStyle.Body, TopLeft, new Vector2(40, y), new Vector2(440, 30), HudStyle.TextDim, TextAnchor.MiddleLeft);

    private static void Sensitivity(GameObject column, Vector2 pos)
    {
        // The shift of -40 makes room for the number: the track covers x from -220 to 140 and the
        // value label 150 to 230, inside the column's half width of 260.
        var track = Node(column, "SensitivitySlider", TopCentre, pos + new Vector2(-40, 0), new Vector2(360, 40));
        Picture(Node(track, "Track", Centre, Vector2.Zero, new Vector2(360, 16)), "healthbar_frame", catchesPointer: true);
        var fill = Node(track, "Fill", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(0, 10), new Vector2(0f, 0.5f));
        Picture(fill, "healthbar_fill", HudStyle.Accent);
        var handle = Node(track, "Handle", Centre, Vector2.Zero, new Vector2(40, 40));
        Picture(handle, "joystick_knob", catchesPointer: true);
        // An invisible picture makes the whole 40-high strip take the pointer, not just the
        // 16-high bar.
        Picture(track, null, new Color(0, 0, 0, 0), catchesPointer: true);
        var slider = track.AddComponent<Slider>();
        slider.minValue = SensitivityMin;
        slider.maxValue = SensitivityMax;
        slider.fillRect = RectTransform.Of(fill);
        slider.handleRect = RectTransform.Of(handle);
        track.AddComponent<SensitivitySlider>();
        var value = Label(column, "SensitivityValue", "", HudStyle.Number, TopCentre, pos + new Vector2(190, 0), new Vector2(80, 40), HudStyle.Gold);
        // The invariant culture keeps a point as the decimal sign whatever the system's language,
        // so 2.5 shows as "2.5".
        slider.onValueChanged.AddListener(v => value.text = v.ToString("0.0", CultureInfo.InvariantCulture));
        // Written directly, so the first number does not depend on a change event.
        value.text = StaticVariables.Sensitivity.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static (Button, GameObject) Swatch(GameObject column, string name, string caption, Vector2 pos, Action onClick)
    {
        var button = TextButton(column, name, caption, TopCentre, pos, new Vector2(200, 70), "panel_light", HudStyle.Body);
        button.onClick.AddListener(onClick);
        button.onClick.AddListener(() => SoundManager.instance?.PlayButtonSound());
        var tick = Picture(button.gameObject, "Chosen", "tick_green", TopRight, new Vector2(14, 14), new Vector2(40, 40)).gameObject;
        return (button, tick);
    }
}

/// <summary>Keeps the game's own settings column in the middle of the page while the desktop place next to it is empty.</summary>
public sealed class CentreWhenAlone : Component
{
    private RectTransform? _column, _neighbour;
    private Vector2 _anchor, _pivot, _pos;

    /// <summary>
    /// Call this while the column still has its built position, since that is what gets remembered.
    /// Only anchorMin is kept, which is enough because the column is anchored to a single point; a
    /// stretched one would lose its anchorMax.
    /// </summary>
    public void Set(GameObject column, GameObject neighbour)
    {
        _column = RectTransform.Of(column);
        _neighbour = RectTransform.Of(neighbour);
        (_anchor, _pivot, _pos) = (_column.anchorMin, _column.pivot, _column.anchoredPosition);
    }

    protected override void OnEnable()
    {
        // An enabling that comes before Set has nothing to place yet.
        if (_column == null || _neighbour == null) return;
        var alone = _neighbour.transform.childCount == 0;
        _column.anchorMin = _column.anchorMax = alone ? new Vector2(0.5f, 0.5f) : _anchor;
        _column.pivot = alone ? new Vector2(0.5f, 0.5f) : _pivot;
        // Only x is centred: a column built at (60, -50) moves to (0, -50) and keeps its height on
        // the page.
        _column.anchoredPosition = alone ? new Vector2(0, _pos.Y) : _pos;
    }
}
