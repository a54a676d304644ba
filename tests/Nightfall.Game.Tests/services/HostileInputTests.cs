/*
 * Feeds the configuration controller broken, oversized, unanswered or unsuitable replies and
 * checks that its switches, cached files, links and pictures stay as they were. Each test alters a
 * SampleConfig file or a reply of the Site before Load, since loading starts the requests.
 * RunUntil waits for an event that must come, and RunReal lets real time pass where the proof is
 * that nothing happens. The category file is requested only after the main file has been read
 * through, so its absence from the cache shows where the sequence stopped.
 */
using System.Text;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Services;

/// <summary>What the configuration server might send that it should not: each changes nothing, is not kept and hangs nothing.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// Each entity repeats the one before it ten times, so lol9 stands for 10^8 copies of "lol",
    /// 300 million characters from a text of about a kilobyte. The root and the element are the
    /// expected ones, leaving the entities as the only fault.
    /// </summary>
    private const string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [
          <!ENTITY lol "lol">
          <!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
          <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
          <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
          <!ENTITY lol5 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">
          <!ENTITY lol6 "&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;">
          <!ENTITY lol7 "&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;">
          <!ENTITY lol8 "&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;">
          <!ENTITY lol9 "&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;">
        ]>
        <Orlamund><ShowAds showMenuAd="&lol9;" AdsActive="1" /></Orlamund>
        """;

    /// <summary>
    /// Resolving the entity would put a local file's text into AdsActive. The valid showMenuAd="1"
    /// before it would reveal a file that was read in part.
    /// </summary>
    private const string ExternalEntity = """
        <?xml version="1.0"?>
        <!DOCTYPE Orlamund [ <!ENTITY secret SYSTEM "file:///etc/passwd"> ]>
        <Orlamund><ShowAds showMenuAd="1" AdsActive="&secret;" /></Orlamund>
        """;

    /// <summary>
    /// These names select the arms of ServeBad's switch. "not xml" has no arm of its own and takes
    /// the default, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> BadMainFiles => new()
    {
        "billion laughs",
        "external entity",
        "truncated",
        "another root",
        "not xml",
    };

    private static void ServeBad(ServicesScene s, string kind)
    {
        var good = SampleConfig.MainFile(s.Site.Origin);
        // Half of the good file never closes its root. Replacing "Orlamund" changes the opening
        // and closing tags alike, so that text stays well formed and only the root's name is
        // wrong.
        var text = kind switch
        {
            "billion laughs" => BillionLaughs,
            "external entity" => ExternalEntity,
            "truncated" => good[..(good.Length / 2)],
            "another root" => good.Replace("Orlamund", "Other"),
            _ => "showMenuAd=1 AdsActive=1",
        };
        // Only the main file is replaced. The category file would still be served if asked for, so
        // its absence later means that no request was made.
        s.Serve(main: text);
    }

    [Theory]
    [MemberData(nameof(BadMainFiles))]
    public void A_main_file_that_does_not_parse_whole_changes_nothing_and_is_not_kept(string kind)
    {
        using var s = new ServicesScene();
        // Written before Load so the test can tell a cache left alone from one overwritten or
        // deleted.
        File.WriteAllText(s.Cached(ORLAConfigs.MainFileName), "<Orlamund>earlier copy</Orlamund>");
        ServeBad(s, kind);
        s.Load();
        // A rejected file gives no event to wait for, so a fixed stretch of real time is run.
        s.RunReal(1.5f);

        Assert.Equal((0, 0, null, null), (s.Config.showMenuAd, s.Config.showAds, s.Config.adsInPageType, s.Config.RateData));
        Assert.Equal("<Orlamund>earlier copy</Orlamund>", File.ReadAllText(s.Cached(ORLAConfigs.MainFileName)));
        Assert.False(File.Exists(s.Cached(ORLAConfigs.CategoryFileName))); // the sequence ended: no category request
    }

    /// <summary>
    /// The reading order is ads switch, page list, rate list, popup switch. Without RateUs, for
    /// example, showAds is 1 and the page list is filled, but the rate list stays null.
    /// </summary>
    [Theory]
    [InlineData("AdsInPages", 1, false, false)]
    [InlineData("RateUs", 1, true, false)]
    [InlineData("PopupInPages", 1, true, true)]
    public void A_gap_in_the_main_file_ends_the_reading_there_and_the_category_file_is_not_fetched(string missing, int showAds, bool hasPages, bool hasRates)
    {
        using var s = new ServicesScene();
        var main = SampleConfig.MainFile(s.Site.Origin);
        var start = main.IndexOf($"<{missing} ", StringComparison.Ordinal);
        // Cuts one whole element; the 2 covers the closing "/>". With the tag at 100 and its "/>"
        // at 140, 42 characters go, and the file stays well formed.
        s.Serve(main: main.Remove(start, main.IndexOf("/>", start, StringComparison.Ordinal) + 2 - start)).Load();
        // Unlike a file that does not parse, one with a missing element is still kept, so its
        // arrival in the cache can be waited for.
        s.RunUntil(() => File.Exists(s.Cached(ORLAConfigs.MainFileName)), what: "the main file");
        s.RunReal(0.8f);

        Assert.Equal(showAds, s.Config.showAds);
        Assert.Equal(hasPages, s.Config.adsInPageType != null);
        Assert.Equal(hasRates, s.Config.RateData != null);
        Assert.Equal(0, s.Config.upgradePopup);
        Assert.False(File.Exists(s.Cached(ORLAConfigs.CategoryFileName)));
    }

    [Fact]
    public void A_bad_number_in_a_list_keeps_the_list_as_it_was()
    {
        using var s = new ServicesScene();
        // The first number is good and the second is not; RateData must stay null instead of
        // holding just the 3.
        s.Serve(main: SampleConfig.MainFile(s.Site.Origin, rate: "3 seven")).Load();
        s.RunUntil(() => File.Exists(s.Cached(ORLAConfigs.MainFileName)), what: "the main file");
        s.RunReal(0.5f);

        Assert.NotNull(s.Config.adsInPageType);
        Assert.Null(s.Config.RateData);
        Assert.Equal("", s.Config.RateLvlNum);
    }

    [Fact]
    public void A_malformed_category_file_is_not_kept_and_a_gap_in_it_stops_the_later_tiles_and_the_captions()
    {
        using (var s = new ServicesScene())
        {
            var category = SampleConfig.Category(s.Site.Origin);
            // The closing root tag has 15 characters, so dropping the last 20 leaves the file
            // unclosed.
            s.Serve(category: category[..(category.Length - 20)]).Load();
            // The sample main file sets upgradePopup to 3, so this value shows that the main file
            // was read and the category request can follow.
            s.RunUntil(() => s.Config.upgradePopup == 3, what: "the main file");
            s.RunReal(1f);
            Assert.False(File.Exists(s.Cached(ORLAConfigs.CategoryFileName)));
            Assert.Equal("", s.Config.MenuAdImageLink);
        }
        using (var s = new ServicesScene())
        {
            var category = SampleConfig.Category(s.Site.Origin);
            var start = category.IndexOf("<ExitAd2", StringComparison.Ordinal);
            s.Serve(category: category.Remove(start, category.IndexOf("/>", start, StringComparison.Ordinal) + 2 - start)).Load();
            s.RunUntil(() => File.Exists(s.Cached(ORLAConfigs.CategoryFileName)), what: "the category file");
            s.RunReal(0.5f);
            // The first tile comes before the gap and keeps its "1M". Reading stops at the missing
            // second tile, so the third stays empty although its element is present.
            Assert.Equal(("1M", "", ""), (s.Config.noOfDownloads1, s.Config.noOfDownloads2, s.Config.noOfDownloads3));
            Assert.Equal("", ExitPage._instance!.DownloadText1!.text); // captions not updated
            Assert.Equal("", s.Config.ExitAdImgUrl3);
        }
    }

    [Fact]
    public void A_50_MB_file_is_cut_off_at_the_limit_and_changes_nothing()
    {
        using var s = new ServicesScene();
        s.Site.Huge(ServicesScene.MainPath, 50L * 1024 * 1024);
        s.Load();
        // The pattern is also false while www is null, so the wait covers the time before the
        // request is made.
        s.RunUntil(() => s.Config.www is { isDone: true }, what: "the request's end");

        Assert.Contains("larger than the limit", s.Config.www!.error);
        Assert.Equal(0, s.Config.showAds);
        Assert.False(File.Exists(s.Cached(ORLAConfigs.MainFileName)));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_the_frames_run_on()
    {
        using var s = new ServicesScene();
        s.Site.Hang(ServicesScene.MainPath);
        s.Load();

        // Counted up to the time-out itself, not over a stretch of real time that a busy machine could stretch past it.
        var waiting = 0;
        // The condition also serves as the counter: each check made while the request is open adds
        // one, and checks before the request exists add none.
        s.RunUntil(() =>
        {
            if (s.Config.www is { isDone: false }) waiting++;
            return s.Config.www is { isDone: true };
        }, what: "the time-out");
        Assert.True(waiting > 5, $"only {waiting} frames ran while the request waited");

        Assert.Contains("no answer", s.Config.www!.error);
        Assert.Equal(0, s.Config.showAds);
        Assert.False(File.Exists(s.Cached(ORLAConfigs.MainFileName)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("xterm -e rm -rf ~")]
    [InlineData("ftp://example.com/game")]
    public void A_link_that_is_not_a_web_address_is_logged_and_never_opened(string link)
    {
        using var s = new ServicesScene();
        // The same link goes into the main file's native ad and the category file's menu ad, so
        // the two clicks below should log two refusals.
        var main = SampleConfig.MainFile(s.Site.Origin).Replace($"{s.Site.Origin}/pages/native1", link);
        s.Serve(main: main, category: SampleConfig.Category(s.Site.Origin).Replace($"{s.Site.Origin}/pages/menu", link)).LoadConfigured();
        s.Host.RunSeconds(1.6f);

        s.Config.MenuAdClicked();
        // Points the click at the first native ad, the one whose link was replaced.
        s.MoreGames.nativeAdCount = 0;
        s.MoreGames.OnNativeAdClicked();

        Assert.Empty(s.Opened);
        Assert.Equal(2, s.Log.Count(l => l.StartsWith("Not opening", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_picture_that_is_not_one_or_is_too_big_leaves_the_tile_as_it_was()
    {
        using var s = new ServicesScene();
        s.Serve();
        // Set after Serve and labelled image/png, so the bytes and not the declared type must
        // decide that this is no picture.
        s.Site.Bytes("/art/e1.png", Encoding.UTF8.GetBytes("<html>not a picture</html>"), "image/png");
        var bomb = SampleConfig.Png();
        // Byte 16 of a PNG is the high byte of its big-endian width, after the 8-byte signature
        // and the header chunk's length and type. 0x7F there makes the width at least
        // 2,130,706,432.
        bomb[16] = 0x7F; // the header claims a picture far over the pixel limit
        s.Site.Bytes("/art/e2.png", bomb, "image/png");
        s.LoadConfigured();
        var before1 = s.Config.ExitAdImg1!.sprite;
        var before2 = s.Config.ExitAdImg2!.sprite;
        // The third picture is good, so its arrival shows that two bad ones do not stop the rest.
        s.RunUntil(() => s.Config.ExitAdImg3!.sprite != null, what: "the good third tile");
        s.RunReal(0.3f);

        Assert.Same(before1, s.Config.ExitAdImg1.sprite);
        Assert.Same(before2, s.Config.ExitAdImg2.sprite);
        Assert.Contains(s.Log, l => l.Contains("/art/e1.png") && l.Contains("not a picture"));
    }
}
