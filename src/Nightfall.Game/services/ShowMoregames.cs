using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>On a page: one second after the page opens, tells the more-games controller what to show there.</summary>
public sealed class ShowMoregames : Component
{
    public enum pageType { menu = 0, modeselection = 1, upgrade = 2, store = 3, settings = 4, playarea = 5, levelSelection = 6, packs = 7, none = 8 }

    public pageType myPagetype = pageType.none;
    /// <summary>Where on this page the native ad has room: a screen corner and an offset inward.</summary>
    public System.Numerics.Vector2 nativeAdCorner = new(1f, 0f), nativeAdOffset = new(-20f, 20f);

    protected override void OnEnable()
    {
        var mg = ORLAMoreGames.instance;
        if (mg) { mg!.DisableNativeAd(); mg.DisableRandomMGIcon(); }
        CancelInvoke(nameof(ActOnPage));
        Invoke(nameof(ActOnPage), 1f);
    }

    public void ActOnPage()
    {
        if (!gameObject.activeInHierarchy) return; // the page closed within the second
        var mg = ORLAMoreGames.instance;
        if (!mg) return;
        var ads = AdsManager.Instance;
        mg!.PlaceNativeAd(nativeAdCorner, nativeAdOffset);
        switch (myPagetype)
        {
            case pageType.menu:
                mg!.EnableNativeAd(); mg.EnableRandomMGIcon(); ads?.ShowBanner();
                break;
            case pageType.modeselection or pageType.upgrade or pageType.store:
                mg!.DisableRandomMGIcon(); mg.EnableNativeAd(); ads?.ShowBanner();
                break;
            case pageType.settings:
                mg!.DisableRandomMGIcon(); mg.EnableNativeAd(); mg.DisableRandomMGIcon();
                break;
            case pageType.playarea:
                if (PlayerPrefs.GetInt("help", 1) == 1) { mg!.DisableRandomMGIcon(); ads?.ShowBanner(); }
                break;
            case pageType.levelSelection or pageType.none:
                mg!.DisableNativeAd(); ads?.ShowBanner();
                break;
            case pageType.packs:
                mg!.DisableNativeAd();
                break;
        }
    }
}

/// <summary>On each native-ad copy: its place in the configuration, and its tap.</summary>
public sealed class OnNativeAdClicked : Component
{
    public int nativeAdCount;

    public void NativeAdClicked()
    {
        var mg = ORLAMoreGames.instance;
        if (mg && nativeAdCount >= 0 && nativeAdCount < mg!.nativeAdsLinkList.Count) Platform.OpenURL(mg.nativeAdsLinkList[nativeAdCount]);
    }
}
