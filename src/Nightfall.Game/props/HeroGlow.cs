using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A blinking highlight on a page: on for 1.55 s of every 3 s.</summary>
public sealed class HeroGlow : Component
{
    private const float FirstBlink = 1f, Period = 3f, OnTime = 1.55f;

    public GameObject? heroMaskImg;

    protected override void Start() => InvokeRepeating(nameof(EnableHeroMask), FirstBlink, Period);

    public void EnableHeroMask()
    {
        heroMaskImg?.SetActive(true);
        Invoke(nameof(DisableHeromask), OnTime);
    }

    public void DisableHeromask() => heroMaskImg?.SetActive(false);
}
