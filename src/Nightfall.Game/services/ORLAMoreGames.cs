/*
 * Runs the game's promotions from one reading of the configuration. If there is a connection at
 * Start, LoadConfiguration follows 1.5 seconds later, copies links, texts and switches into the
 * fields and hands each picture address to PictureDownload. The widget fields have to be filled
 * before that, as PromoPages does; a missing widget is skipped. After that the show methods test
 * the connection and the switches that were read, while the button handlers slide the carousel or
 * open a link. The carousel position, the chosen icon and the native ad's turn live in index,
 * randNum and nativeAdCount between calls.
 */
using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Cross-promotion inside the game's pages, from the main configuration file kept on disk: the small icon at a
/// random slot of the menu, the more-games carousel, the rotating native-ad strip and the level-complete ad.
/// </summary>
public sealed class ORLAMoreGames : Component
{
    static ORLAMoreGames() => RunState.Track(typeof(ORLAMoreGames));
    public static ORLAMoreGames? instance;

    public Image? MoreGamesImg1, MoreGamesImg2, MoreGamesImg3, MoreGamesImg4;
    public Image? LcAdImg;
    public string MoreGamesImgLink1 = "", MoreGamesImgLink2 = "", MoreGamesImgLink3 = "", MoreGamesImgLink4 = "";
    public string LcAdLink = "";
    /// <summary>
    /// Only the value 1 turns the ad on; it stays 0 until the configuration is read, so nothing
    /// shows before then.
    /// </summary>
    public int showLcAd;
    public GameObject? lcAdObj;
    public GameObject?[] moreGamesIcon = new GameObject?[4];
    public GameObject?[] dotObj = new GameObject?[4];
    public GameObject? moreGamesObj;
    public GameObject? allMoreGames;
    /// <summary>
    /// Entry i here, in nativeAdsImgUrlList and in nativeAdsLinkList belongs to the same ad, so the
    /// three must grow together.
    /// </summary>
    public List<GameObject> nativeAdImages = new();
    public GameObject? nativeAdObj;
    /// <summary>Builds one native-ad copy (a picture that opens its own link).</summary>
    public Template? nativeAdCopy;
    public GameObject? nativeAdPos;
    public int totalNativeAds;
    public int showNativeAd;
    public List<string> nativeAdsImgUrlList = new();
    public List<string> nativeAdsLinkList = new();
    public string GameTagLine1 = "", GameTagLine2 = "", GameTagLine3 = "", GameTagLine4 = "";
    public string GameTitleName1 = "", GameTitleName2 = "", GameTitleName3 = "", GameTitleName4 = "";
    public string GameDescription1 = "", GameDescription2 = "", GameDescription3 = "", GameDescription4 = "";
    public Text? gameName1Text, gameName2Text, gameName3Text, gameName4Text;
    public Text? gametag1Txt, gametag2Txt, gametag3Txt, gametag4Txt;
    public Text? gameDesc1Txt, gameDesc2Txt, gameDesc3Txt, gameDesc4Txt;
    /// <summary>
    /// Slot of the last icon picked, zero-based, kept so that DisableRandomMGIcon knows which one
    /// to hide.
    /// </summary>
    public int randNum;
    /// <summary>
    /// Not a count but the zero-based position of the native ad shown last; the frame's tap uses it
    /// to find the link.
    /// </summary>
    public int nativeAdCount;
    public int index;
    /// <summary>
    /// Local x of the strip that brings card i into view, filled by PromoPages: 0, -900, -1800 and
    /// -2700.
    /// </summary>
    public int[] val = new int[4];
    public Color dotWhiteClr = Color.white;
    public Color dotBlackClr = new(0.2f, 0.2f, 0.22f);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (ORLAConfigs.isWifi_OR_Data_Availble()) Invoke(nameof(LoadConfiguration), 1.5f);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older controller
        // late does not drop a newer one that has already taken its place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Reads the kept main file in order; a gap ends the reading, what came before stays.</summary>
    public void LoadConfiguration()
    {
        var path = ConfigXml.PathOf(ORLAConfigs.MainFileName);
        // Without a path or a readable file every field keeps its default: the switches stay 0 and
        // the ads stay hidden.
        if (path.Length == 0 || ConfigXml.Load(path, "Orlamund") is not { } xml) return;
        try { Read(xml); }
        catch (ConfigXml.MissingValueException e) { Debug.LogWarning($"More games read up to a gap: {e.Message}."); }
    }

    /// <summary>
    /// The order decides what survives a gap. If an icon address is missing, for example, the card
    /// strings are already stored and their downloads started, but ShowCardTexts is not reached and
    /// the labels stay blank.
    /// </summary>
    private void Read(ConfigXml xml)
    {
        LcAdLink = xml.Text("LCAd", "lcadlink");
        showLcAd = xml.Int("LCAd", "showlcad");
        PictureDownload.Start(this, xml.Text("LCAd", "lcadurl"), LcAdImg);

        for (var n = 1; n <= 4; n++)
        {
            var e = $"MoreGames{n}";
            // All four texts are read before SetCard runs, so a gap inside card 3 leaves that card
            // untouched instead of half filled.
            SetCard(n, xml.Text(e, $"MoreGamesImageLink{n}"), xml.Text(e, $"GameTitleName{n}"), xml.Text(e, $"GameTagLine{n}"), xml.Text(e, $"GameDescription{n}"));
            PictureDownload.Start(this, xml.Text(e, $"MoreGamesImageUrl{n}"), CardImage(n));
        }

        for (var n = 1; n <= 4; n++)
            PictureDownload.Start(this, xml.Text("SmallMG_Icons", $"Icon{n}"), IconImage(n - 1));

        ShowCardTexts();

        totalNativeAds = xml.Int("NativeAds", "TotalNativeAds");
        showNativeAd = xml.Int("NativeAds", "ShowNativeAd");
        if (totalNativeAds < 1) return;
        // The capped number is also what the rotation in EnableNativeAd wraps at: a file asking
        // for 35 gives 20 copies and a turn of 20.
        totalNativeAds = Math.Min(totalNativeAds, MaxNativeAds);
        for (var k = 1; k <= totalNativeAds; k++)
        {
            // Both values are read before either list grows; a gap in the link therefore cannot
            // leave an address without its partner.
            var url = xml.Text("NativeAds", $"AdImgUrl_{k}");
            var link = xml.Text("NativeAds", $"AdLink_{k}");
            nativeAdsImgUrlList.Add(url);
            nativeAdsLinkList.Add(link);
            if (nativeAdCopy == null || !nativeAdPos) continue;
            var copy = Instantiate(nativeAdCopy, nativeAdPos!.transform.position, Quaternion.Identity);
            copy.name = $"NativeAd_{k}";
            (copy.GetComponent<OnNativeAdClicked>() ?? copy.AddComponent<OnNativeAdClicked>()).nativeAdCount = k - 1;
            // Joins the holder without keeping the world placement; the local position and scale
            // are then reset so the copy sits exactly on the holder.
            copy.transform.SetParent(nativeAdPos.transform, false);
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localScale = Vector3.One;
            // Copies wait hidden until EnableNativeAd reaches their turn. The download runs on
            // this component, not on the copy.
            copy.SetActive(false);
            nativeAdImages.Add(copy);
            PictureDownload.Start(this, url, copy.GetComponent<Image>());
        }
    }

    /// <summary>More copies than this are not made, whatever the file says.</summary>
    public const int MaxNativeAds = 20;

    private void SetCard(int n, string link, string title, string tag, string description)
    {
        switch (n)
        {
            case 1: MoreGamesImgLink1 = link; GameTitleName1 = title; GameTagLine1 = tag; GameDescription1 = description; break;
            case 2: MoreGamesImgLink2 = link; GameTitleName2 = title; GameTagLine2 = tag; GameDescription2 = description; break;
            case 3: MoreGamesImgLink3 = link; GameTitleName3 = title; GameTagLine3 = tag; GameDescription3 = description; break;
            default: MoreGamesImgLink4 = link; GameTitleName4 = title; GameTagLine4 = tag; GameDescription4 = description; break;
        }
    }

    private Image? CardImage(int n) => n switch { 1 => MoreGamesImg1, 2 => MoreGamesImg2, 3 => MoreGamesImg3, _ => MoreGamesImg4 };
    /// <summary>
    /// Gives null for a slot out of range or without an icon, which PictureDownload.Start takes as
    /// nothing to do.
    /// </summary>
    private Image? IconImage(int i) => i < moreGamesIcon.Length && moreGamesIcon[i] is { } icon && icon ? icon.GetComponent<Image>() : null;

    private void ShowCardTexts()
    {
        Put(gameName1Text, GameTitleName1); Put(gameName2Text, GameTitleName2); Put(gameName3Text, GameTitleName3); Put(gameName4Text, GameTitleName4);
        Put(gametag1Txt, GameTagLine1); Put(gametag2Txt, GameTagLine2); Put(gametag3Txt, GameTagLine3); Put(gametag4Txt, GameTagLine4);
        Put(gameDesc1Txt, GameDescription1); Put(gameDesc2Txt, GameDescription2); Put(gameDesc3Txt, GameDescription3); Put(gameDesc4Txt, GameDescription4);
    }

    private static void Put(Text? t, string s) { if (t) t!.text = s ?? ""; }

    // ---- level-complete ad and the random menu icon ----

    public void ShowLCAd()
    {
        if (ORLAConfigs.isWifi_OR_Data_Availble() && showLcAd == 1) SetShown(lcAdObj, true);
    }

    public void DisableLCAd() => SetShown(lcAdObj, false);

    public void LcAdClicked()
    {
        Debug.Log("lc ad clicked");
        Platform.OpenURL(LcAdLink);
    }

    public void EnableRandomMGIcon()
    {
        if (!ORLAConfigs.isWifi_OR_Data_Availble()) return;
        // Hides all slots before picking, so at most one icon is visible even when two calls
        // follow each other. Offline, the method has already returned and the icons stay as they
        // were.
        foreach (var icon in moreGamesIcon) SetShown(icon, false);
        if (showLcAd != 1) return;
        randNum = Rng.Range(0, moreGamesIcon.Length);
        SetShown(moreGamesIcon[randNum], true);
    }

    public void DisableRandomMGIcon()
    {
        if (randNum >= 0 && randNum < moreGamesIcon.Length) SetShown(moreGamesIcon[randNum], false);
    }

    // ---- more-games page ----

    public void MGIconClicked(int num)
    {
        SetShown(moreGamesObj, true);
        DisableRandomMGIcon();
        // The buttons number from 1 and index from 0, so icon 3 opens card 2; numbers outside 1 to
        // 4 land on the nearest end.
        index = Math.Clamp(num - 1, 0, 3);
        MoveTo(index);
        AdsManager.Instance?.hideBanner();
    }

    public void NextBtnClicked()
    {
        PlayButtonSound();
        var raw = index + 1;
        Debug.Log($"index::{raw}");
        // Wraps past the last card: from index 3, raw is 4 and the carousel returns to 0.
        index = raw > 3 ? 0 : raw;
        Debug.Log($"index11111111111::{index}");
        MoveTo(index);
    }

    public void PrevBtnClicked()
    {
        PlayButtonSound();
        var raw = index - 1;
        Debug.Log($"index::{raw}");
        // Wraps the other way: from index 0, raw is -1 and the carousel goes to 3.
        index = raw < 0 ? 3 : raw;
        Debug.Log($"index11111111111::{index}");
        MoveTo(index);
    }

    /// <summary>
    /// Slides the whole strip rather than single cards, taking its target from val. The dots change
    /// colour at once, while the strip needs 0.6 seconds to arrive.
    /// </summary>
    private void MoveTo(int p)
    {
        if (allMoreGames) Tween.MoveTo(allMoreGames!, Tween.Args("x", (float)val[p], "time", 0.6f, "easetype", "linear", "islocal", true));
        for (var i = 0; i < dotObj.Length; i++)
            if (dotObj[i] is { } dot && dot && dot.GetComponent<Image>() is { } img) img.color = i == p ? dotWhiteClr : dotBlackClr;
    }

    public void Mg1Clicked() => Platform.OpenURL(MoreGamesImgLink1);
    public void Mg2Clicked() => Platform.OpenURL(MoreGamesImgLink2);
    public void Mg3Clicked() => Platform.OpenURL(MoreGamesImgLink3);
    public void Mg4Clicked() => Platform.OpenURL(MoreGamesImgLink4);

    public void CloseBtn()
    {
        PlayButtonSound();
        SetShown(moreGamesObj, false);
        AdsManager.Instance?.ShowBanner();
        // Undoes MGIconClicked, which hid the banner and the icon; a fresh slot is picked, so the
        // icon may come back elsewhere.
        EnableRandomMGIcon();
    }

    // ---- native ads ----

    public void EnableNativeAd()
    {
        if (!ORLAConfigs.isWifi_OR_Data_Availble() || showNativeAd != 1) return;
        Debug.LogError($"nativecount::{nativeAdCount} totalnativeads::{totalNativeAds}");
        if (nativeAdImages.Count == 0) return; // nothing listed: nothing to show
        // Steps before showing, so with three ads the first call shows position 1, then 2, then 0.
        // With a single ad, 1 reaches the total and wraps to 0. The previous copy is not hidden
        // here, so DisableNativeAd has to run between two calls.
        var next = nativeAdCount + 1;
        if (next >= totalNativeAds) next = 0;
        nativeAdCount = next;
        // After a gap in the file there can be fewer copies than totalNativeAds, hence the second
        // bound.
        if (next < nativeAdImages.Count) SetShown(nativeAdImages[next], true);
        SetShown(nativeAdObj, true);
    }

    /// <summary>Size of a native ad's picture, and what its frame adds around it (the caption above).</summary>
    public static readonly Vector2 NativeAdPicture = new(208, 117), NativeAdFrame = new(16, 36);

    /// <summary>Puts the native-ad frame at a corner of the screen, offset inward; each page says where it has room.</summary>
    public void PlaceNativeAd(System.Numerics.Vector2 corner, System.Numerics.Vector2 offset)
    {
        if (!nativeAdObj || !nativeAdPos) return;
        var frame = RectTransform.Of(nativeAdObj!);
        // Anchor and pivot share the corner, so offset is measured from the screen corner to the
        // same corner of the frame.
        frame.anchorMin = frame.anchorMax = frame.pivot = corner;
        frame.anchoredPosition = offset;
        var holder = RectTransform.Of(nativeAdPos!);
        holder.anchorMin = holder.anchorMax = holder.pivot = corner;
        // The picture sits inside the frame's border, below its caption.
        var inset = new System.Numerics.Vector2(8f, 8f);
        // Moves the picture inward from the frame's corner. The frame adds 36 in height, of which
        // 8 is the lower border and 28 the caption side. With offset (-20, 20) at the bottom right
        // the holder lands at (-28, 28); with (-20, -20) at the top right it lands at (-28, -48).
        holder.anchoredPosition = offset + new System.Numerics.Vector2(corner.X > 0.5f ? -inset.X : inset.X, corner.Y > 0.5f ? -(NativeAdFrame.Y - inset.Y) : inset.Y);
    }

    public void DisableNativeAd()
    {
        SetShown(nativeAdObj, false);
        foreach (var copy in nativeAdImages) SetShown(copy, false);
    }

    /// <summary>The frame's tap: the native ad shown last.</summary>
    public void OnNativeAdClicked()
    {
        if (nativeAdCount >= 0 && nativeAdCount < nativeAdsLinkList.Count) Platform.OpenURL(nativeAdsLinkList[nativeAdCount]);
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance is { } s && s) s.PlayButtonSound();
    }

    private static void SetShown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }
}
