using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// The rows of the settings pages, in the HUD's look: a caption on the left and its control on the right, a
/// slider with its value, a switch, a choice between arrows, or a key. Each control shows the stored value when
/// its row is shown and writes a change straight back.
/// </summary>
internal static class SettingRows
{
    public const float Width = 588f, Height = 62f, Gap = 6f;
    // Every row's control lies in one column at the right, so up and down run straight along it.
    private const float ControlRight = -18f, ControlWidth = 276f;

    /// <summary>A row under <paramref name="list"/> at the given index, with its caption.</summary>
    public static GameObject Row(GameObject list, string name, WordIDs caption, int index)
    {
        var row = Node(list, name, TopCentre, new Vector2(0, -index * (Height + Gap)), new Vector2(Width, Height), TopCentre);
        Picture(row, "panel_dark", new Color(1f, 1f, 1f, index % 2 == 0 ? 0.55f : 0.32f));
        var text = Label(row, "Caption", "", HudStyle.Body, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(280, Height - 8),
            HudStyle.TextLight, TextAnchor.MiddleLeft);
        text.rectTransform.pivot = new Vector2(0f, 0.5f);
        LocalizedText.Bind(text, caption);
        return row;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> with its value written beside it.</summary>
    public static Slider Slider(GameObject row, float min, float max, Func<float> read, Action<float> write, Func<float, string> shown)
    {
        var track = Node(row, "Slider", new Vector2(1f, 0.5f), new Vector2(ControlRight - 92, 0), new Vector2(ControlWidth - 92, 40), new Vector2(1f, 0.5f));
        var line = Node(track, "Track", Centre, Vector2.Zero, Vector2.Zero);
        RectTransform.Of(line).anchorMin = new Vector2(0f, 0.5f);
        RectTransform.Of(line).anchorMax = new Vector2(1f, 0.5f);
        RectTransform.Of(line).sizeDelta = new Vector2(0, 16);
        Picture(line, "healthbar_frame");
        var fill = Node(track, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 10), new Vector2(0f, 0.5f));
        Picture(fill, "healthbar_fill", HudStyle.Accent);
        var handle = Node(track, "Handle", Centre, Vector2.Zero, new Vector2(36, 36));
        Picture(handle, "joystick_knob");
        Picture(track, null, new Color(0, 0, 0, 0), catchesPointer: true);
        var value = Label(row, "Value", "", HudStyle.Body, new Vector2(1f, 0.5f), new Vector2(ControlRight, 0), new Vector2(80, 40),
            HudStyle.Gold, TextAnchor.MiddleRight);
        value.rectTransform.pivot = new Vector2(1f, 0.5f);
        var slider = track.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = RectTransform.Of(fill);
        slider.handleRect = RectTransform.Of(handle);
        slider.onValueChanged.AddListener(v => { write(v); value.text = shown(v); });
        Refresh(row, () => { slider.SetValueWithoutNotify(read()); value.text = shown(slider.value); });
        return slider;
    }

    /// <summary>An on/off switch.</summary>
    public static Toggle Switch(GameObject row, Func<bool> read, Action<bool> write)
    {
        var go = Node(row, "Switch", new Vector2(1f, 0.5f), new Vector2(ControlRight, 0), new Vector2(ControlWidth, 48), new Vector2(1f, 0.5f));
        Picture(go, null, new Color(0, 0, 0, 0), catchesPointer: true);
        var look = go.AddComponent<SwitchLook>();
        look.state = Label(go, "State", "", HudStyle.Body, new Vector2(1f, 0.5f), new Vector2(-108, 0), new Vector2(64, 40), HudStyle.TextDim, TextAnchor.MiddleRight);
        LocalizedText.FitToBox(look.state);
        var trackGo = Node(go, "Track", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(96, 48), new Vector2(1f, 0.5f));
        look.track = Picture(trackGo, SettingsArt.SwitchOff);
        var knob = Node(trackGo, "Knob", new Vector2(0.26f, 0.5f), Vector2.Zero, new Vector2(40, 40), Centre);
        Picture(knob, SettingsArt.SwitchKnob);
        look.knob = RectTransform.Of(knob);
        var toggle = go.AddComponent<Toggle>();
        look.toggle = toggle;
        toggle.onValueChanged.AddListener(v => { write(v); SoundManager.instance?.PlayButtonSound(); look.Show(); });
        Refresh(row, () => { toggle.SetIsOnWithoutNotify(read()); look.Show(); });
        return toggle;
    }

    /// <summary>A choice among labelled values; <paramref name="choices"/> is read afresh each time the row shows.</summary>
    public static ChoiceStepper Choice(GameObject row, Func<(IReadOnlyList<string> labels, int selected)> choices, Action<int> write)
    {
        var go = Node(row, "Choice", new Vector2(1f, 0.5f), new Vector2(ControlRight, 0), new Vector2(ControlWidth, 48), new Vector2(1f, 0.5f));
        Picture(go, "panel_dark", catchesPointer: true);
        var stepper = go.AddComponent<ChoiceStepper>();
        stepper.leftArrow = Picture(go, "Left", SettingsArt.ChevronLeft, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(30, 30), HudStyle.Accent);
        stepper.rightArrow = Picture(go, "Right", SettingsArt.ChevronRight, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(30, 30), HudStyle.Accent);
        stepper.label = Label(go, "Value", "", HudStyle.Body, Centre, Vector2.Zero, new Vector2(ControlWidth - 76, 40));
        LocalizedText.FitToBox(stepper.label); // "SOURIS ET CLAVIER" is longer than "MOUSE & KEYS"
        stepper.onValueChanged.AddListener(write);
        Refresh(row, () => { var (labels, selected) = choices(); stepper.SetChoices(labels, selected); });
        return stepper;
    }

    /// <summary>The key of an in-level action.</summary>
    public static KeyBindingButton Key(GameObject row, string action, Action<string> changed)
    {
        var button = TextButton(row, "Key_" + action, "", new Vector2(1f, 0.5f), new Vector2(ControlRight, 0), new Vector2(ControlWidth, 48), "button_dark");
        var key = button.gameObject.AddComponent<KeyBindingButton>();
        key.action = action;
        // The caption shows a key's name, a value like the numbers beside the sliders.
        key.caption = button.transform.Find("Caption")!.gameObject.GetComponent<Text>();
        key.caption!.gameObject.name = "Value";
        key.changed = changed;
        button.onClick.AddListener(key.Listen);
        return key;
    }

    /// <summary>Shows the stored value each time the row is shown, and when the panel asks (another row changed it).</summary>
    private static void Refresh(GameObject row, Action show) => row.AddComponent<SettingRefresh>().show = show;
}

/// <summary>Shows its row's stored value when the row is shown, and its words again when the language changes.</summary>
public sealed class SettingRefresh : Component
{
    public Action? show;

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Show;
        Show();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Show;

    private void Show() => show?.Invoke();
}
