using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The settings slider of the look sensitivity: shows the stored value and stores every change.</summary>
public sealed class SensitivitySlider : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Slider>() is { } s) s.value = StaticVariables.Sensitivity;
    }

    public void ChangeSensitivity(Slider slider)
    {
        StaticVariables.Sensitivity = slider.value;
        Debug.Log("Sensitivity:: " + StaticVariables.Sensitivity);
    }
}
