using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The two buttons of the blood-colour setting: 1 red, 2 green; the chosen one shows see-through.</summary>
public sealed class BloodColor : Component
{
    public Button? redBtn, greenBtn;
    public Color redTransparentClr, greenTransparentClr, redClr, greenClr;
    /// <summary>Marks shown on the chosen button, so the choice reads at a glance.</summary>
    public GameObject? redTick, greenTick;

    protected override void OnEnable() => ShowChoice(StaticVariables.BloodColor);

    /// <summary>Bound to the buttons: red passes 1, green 2.</summary>
    public void BloodColorBtnClicked(int num)
    {
        StaticVariables.BloodColor = num;
        ShowChoice(num);
    }

    private void ShowChoice(float choice)
    {
        redTick?.SetActive(choice == 1f);
        greenTick?.SetActive(choice == 2f);
        if (choice == 1f)
        {
            Paint(redBtn, redTransparentClr);
            Paint(greenBtn, greenClr);
        }
        else if (choice == 2f)
        {
            Paint(greenBtn, greenTransparentClr);
            Paint(redBtn, redClr);
        }
    }

    private static void Paint(Button? button, Color color)
    {
        var image = button?.image ?? button?.GetComponent<Image>();
        if (image != null) image.color = color;
    }
}
