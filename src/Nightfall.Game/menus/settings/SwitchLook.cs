using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>Shows a switch's state: the lit or dark track, the knob at the right or left end, and ON or OFF beside it.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;
    public Text? state;

    protected override void Awake() => toggle?.onValueChanged.AddListener(_ => Show());
    protected override void OnEnable()
    {
        Localization.LanguageChanged += Show;
        Show();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Show;

    public void Show()
    {
        if (toggle == null) return;
        var on = toggle.isOn;
        if (track != null) track.sprite = ArtKit.Sprite(on ? SettingsArt.SwitchOn : SettingsArt.SwitchOff);
        if (knob != null) knob.anchorMin = knob.anchorMax = new Vector2(on ? 0.74f : 0.26f, 0.5f);
        if (state != null)
        {
            state.text = Localization.Get(on ? WordIDs.SetOn : WordIDs.SetOff);
            state.color = on ? HudStyle.TextLight : HudStyle.TextDim;
        }
    }
}
