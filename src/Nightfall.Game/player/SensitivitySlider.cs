using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The settings slider of the look sensitivity: shows the stored value and stores every change at once.</summary>
public sealed class SensitivitySlider : Component
{
    private Slider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        _slider?.onValueChanged.AddListener(_ => ChangeSensitivity(_slider));
    }

    protected override void OnEnable()
    {
        if (_slider != null) _slider.value = StaticVariables.Sensitivity;
    }

    public void ChangeSensitivity(Slider slider)
    {
        StaticVariables.Sensitivity = slider.value;
        Debug.Log("Sensitivity:: " + StaticVariables.Sensitivity);
    }
}
