using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The download sequence: the main file, then the genre's category file, then the pictures they name.</summary>
public sealed partial class ORLAConfigs
{
    public const string MainFileName = "Brackenfold.xml";
    public const string CategoryFileName = "adsetup.xml";

    /// <summary>Starts the download sequence (again).</summary>
    public void StartXMLDownloading() => StartCoroutine(DownloadMain());

    private IEnumerator DownloadMain()
    {
        yield return new WaitForSeconds(0.1f);
        if (!Platform.IsWebAddress(xmlLink, out _))
        {
            if (xmlLink.Length > 0) Debug.LogWarning($"The configuration address '{xmlLink}' is not an http or https address; nothing fetched.");
            yield break; // no address set: the game stays offline
        }
        www = WebRequest.GetText(xmlLink, ServiceSettings.Current.DownloadTimeout, ConfigXml.MaxChars);
        yield return www;
        if (!www.isDone || www.error != null) yield break; // the request logged why
        var text = www.text;
        // A file that does not parse whole changes nothing and is not kept.
        if (ConfigXml.Parse(text, "Orlamund", xmlLink) is not { } xml) yield break;
        ConfigXml.Save(MainFileName, text);
        var complete = ReadMain(xml);
        // The main page reports itself as its scene starts, before the switches arrive: act on them now.
        if (lastReportedPage == Pagetype.menu) PageActions(Pagetype.menu, levelNumber);
        if (complete) StartCoroutine(DownloadCategory());
    }

    /// <summary>Reads the main file's switches in order; false when a value is missing or bad (those before it stay).</summary>
    public bool ReadMain(ConfigXml xml)
    {
        try
        {
            showMenuAd = xml.Int("ShowAds", "showMenuAd");
            showAds = xml.Int("ShowAds", "AdsActive");
            var pages = xml.Text("AdsInPages", "pagetype");
            adsInPageType = ConfigXml.Floats(pages, '_', "AdsInPages/pagetype");
            adsinPages = pages;
            var rate = xml.Text("RateUs", "RateLevelNum");
            RateData = ConfigXml.Floats(rate, ' ', "RateUs/RateLevelNum");
            RateLvlNum = rate;
            var share = xml.Text("ShareUs", "ShareLevelNum");
            ShareData = ConfigXml.Floats(share, ' ', "ShareUs/ShareLevelNum");
            ShareLevelNum = share;
            upgradePopup = xml.Int("PopupInPages", "UnlockAllCarsPopup");
            return true;
        }
        catch (ConfigXml.MissingValueException e)
        {
            Debug.LogWarning($"Configuration read up to a gap: {e.Message}.");
            return false;
        }
    }

    private IEnumerator DownloadCategory()
    {
        yield return new WaitForSeconds(0.1f);
        if (!Platform.IsWebAddress(MenuAdUrl, out _)) yield break;
        www = WebRequest.GetText(MenuAdUrl, ServiceSettings.Current.DownloadTimeout, ConfigXml.MaxChars);
        yield return www;
        if (!www.isDone || www.error != null) yield break;
        var text = www.text;
        if (ConfigXml.Parse(text, "GameCategory", MenuAdUrl) is not { } xml) yield break;
        ConfigXml.Save(CategoryFileName, text);
        ReadCategory(xml);
    }

    /// <summary>Reads the menu ad and the three exit tiles in turn, fetching each picture; a gap stops the rest.</summary>
    public bool ReadCategory(ConfigXml xml)
    {
        try
        {
            MenuAdImageUrl = xml.Text("commongame", "MenuAdImageurl");
            MenuAdImageLink = xml.Text("commongame", "MenuAdImgLink");
            PictureDownload.Start(this, MenuAdImageUrl, MenuAdImage);

            for (var n = 1; n <= 3; n++) ReadTile(xml, n);
        }
        catch (ConfigXml.MissingValueException e)
        {
            Debug.LogWarning($"Category file read up to a gap: {e.Message}.");
            return false;
        }
        ExitPage._instance?.AssignGameNameAndDownloadsForExitpage();
        return true;
    }

    // One exit tile: its link, picture and caption, then the picture's download.
    private void ReadTile(ConfigXml xml, int n)
    {
        var e = $"ExitAd{n}";
        var link = xml.Text(e, $"ExitAdImageLink{n}");
        var url = xml.Text(e, $"ExitAdImageUrl{n}");
        var caption = xml.Text(e, "noOfDownloads");
        switch (n)
        {
            case 1: (ExitAdImgLink1, ExitAdImgUrl1, noOfDownloads1) = (link, url, caption); break;
            case 2: (ExitAdImgLink2, ExitAdImgUrl2, noOfDownloads2) = (link, url, caption); break;
            default: (ExitAdImgLink3, ExitAdImgUrl3, noOfDownloads3) = (link, url, caption); break;
        }
        PictureDownload.Start(this, url, n == 1 ? ExitAdImg1 : n == 2 ? ExitAdImg2 : ExitAdImg3);
    }
}
