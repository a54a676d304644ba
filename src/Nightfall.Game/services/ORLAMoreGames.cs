using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Cross-promotion inside the game's pages. Nothing is loaded in this build, so its switches stay 0 and it
/// only ever hides what a scene shows.
/// </summary>
public sealed class ORLAMoreGames : Component
{
    public static ORLAMoreGames? instance;

    public int showLcAd;
    public GameObject? lcAdObj;
    public int showNativeAd;
    public GameObject? nativeAdObj;
    public List<GameObject> nativeAdImages = new();

    protected override void Awake() => instance = this;

    public void ShowLCAd()
    {
        if (ORLAConfigs.isWifi_OR_Data_Availble() && showLcAd == 1 && lcAdObj) lcAdObj!.SetActive(true);
    }

    public void DisableLCAd() { if (lcAdObj) lcAdObj!.SetActive(false); }

    public void DisableNativeAd()
    {
        if (nativeAdObj) nativeAdObj!.SetActive(false);
        foreach (var copy in nativeAdImages) if (copy) copy.SetActive(false);
    }
}
