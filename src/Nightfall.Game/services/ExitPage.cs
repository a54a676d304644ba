/*
 * Answers the buttons of the exit page, while ORLAConfigs decides when the page opens and holds
 * its links and captions. Opening there sets isInExitPage and hides the banner; both ways of
 * closing end in Close, which undoes these two and hides the popup. Captions are pushed in through
 * _instance once the category file has been read, but links are looked up only at the click.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The page the back key opens: online, three of the maker's games and a rate button; offline, a plain
/// question. Only its own buttons close it.
/// </summary>
public sealed class ExitPage : Component
{
    static ExitPage() => RunState.Track(typeof(ExitPage));
    public static ExitPage? _instance;

    public Text? DownloadText1, DownloadText2, DownloadText3;
    public GameObject? exitWithInternetPopup, exitwithoutInternetPopup;

    protected override void Awake() => _instance = this;
    protected override void Start() => _instance = this;

    protected override void OnDestroy()
    {
        // Another page may have taken the field since; only the current holder clears it.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void Yes()
    {
        ButtonSound();
        AppQuit.Quit();
    }

    public void ExitWithInternet_NoBtnClicked() { ButtonSound(); CloseExitWithInternet(); }
    public void ExitWithoutInternet_NoBtnClicked() { ButtonSound(); CloseExitWithoutInternet(); }

    public void CloseExitWithInternet() => Close(exitWithInternetPopup);
    public void CloseExitWithoutInternet() => Close(exitwithoutInternetPopup);

    private void Close(GameObject? page)
    {
        ButtonSound();
        AdsManager.Instance?.ShowBanner();
        // The pattern rules out null and the second test asks the engine object itself, so the
        // popup still closes when no controller is live.
        if (ORLAConfigs.instance is { } c && c) c.isInExitPage = false;
        if (page) page!.SetActive(false);
    }

    public void RateOurGameBtnClicked()
    {
        ButtonSound();
        // The controller fills bundleIdentifier in its Start; while that is still empty, or no
        // controller is live, the platform's identifier is used.
        var id = ORLAConfigs.instance is { } c && c && c.bundleIdentifier.Length > 0 ? c.bundleIdentifier : Platform.identifier;
        Platform.OpenURL(ORLAConfigs.StorePageAddress("/store/apps/details", id));
    }

    public void Game1Clicked() => OpenTile(c => c.ExitAdImgLink1);
    public void Game2Clicked() => OpenTile(c => c.ExitAdImgLink2);
    public void Game3Clicked() => OpenTile(c => c.ExitAdImgLink3);
    public void Game4Clicked() => OpenTile(c => c.ExitAdImgLink4);

    /// <summary>
    /// Takes a function rather than a text, so the link is read at the click and a category file
    /// that arrived after the page was built still counts.
    /// </summary>
    private static void OpenTile(Func<ORLAConfigs, string> link)
    {
        ButtonSound();
        if (ORLAConfigs.instance is not { } c || !c) return;
        var url = link(c);
        if (url.Length > 0) Platform.OpenURL(url); // a tile the configuration never filled opens nothing
    }

    /// <summary>
    /// ReadCategory calls this only after all three tiles were read; a gap in the file returns
    /// earlier and leaves the captions as they were.
    /// </summary>
    public void AssignGameNameAndDownloadsForExitpage()
    {
        if (ORLAConfigs.instance is not { } c || !c) return;
        Put(DownloadText1, c.noOfDownloads1);
        Put(DownloadText2, c.noOfDownloads2);
        Put(DownloadText3, c.noOfDownloads3);
    }

    private static void Put(Text? t, string? s) { if (t) t!.text = s ?? ""; }

    private static void ButtonSound()
    {
        if (SoundManager.instance is { } s && s) s.PlayButtonSound();
    }
}
