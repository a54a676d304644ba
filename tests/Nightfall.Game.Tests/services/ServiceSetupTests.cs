/*
 * Runs ConfigServer on the repository's sample folder, checks its replies by calling Reply
 * directly, then lets a ServicesScene fetch the same files as the game does. Port 0 asks for any
 * free port, so addresses are read back from Origin rather than assumed. The settings test needs
 * no server: it writes files into a temporary folder and loads them with ServiceSettings.Load.
 */
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Services;

/// <summary>The settings file and the local configuration server that testers point the game at.</summary>
public sealed class ServiceSetupTests
{
    private static string RepoSample => Path.Combine(RepoPaths.Root, "samples", "remote-config");

    [Fact]
    public void The_sample_folder_is_served_with_its_own_address_and_pictures_painted_by_the_game()
    {
        using var server = ConfigServer.Start(RepoSample, 0, out var error);
        Assert.True(server != null, error);

        var (status, _, body) = server!.Reply("/config.xml");
        var main = Encoding.UTF8.GetString(body);
        Assert.Equal(200, status);
        // The sample must reach the game with its {server} mark replaced by the running server's
        // origin, because the port differs from run to run and cannot be written in the file.
        Assert.DoesNotContain("{server}", main);
        Assert.Contains($"{server.Origin}/art/boss.png", main);
        var xml = ConfigXml.Parse(main, "Orlamund", "sample")!;
        Assert.Equal(1, xml.Int("ShowAds", "AdsActive"));
        Assert.Equal(1, xml.Int("ShowAds", "showMenuAd"));
        Assert.Equal("1_1_1_1_1_1", xml.Text("AdsInPages", "pagetype"));
        Assert.NotNull(ConfigXml.Parse(Encoding.UTF8.GetString(server.Reply("/commonmenuadxml/action.xml").body), "GameCategory", "sample"));

        var png = server.Reply("/art/boss.png");
        Assert.Equal("image/png", png.type);
        Assert.True(ImageDecoders.TryDecode(png.body, "boss", out var picture, out var problem), problem);
        Assert.Equal((640, 360), (picture!.width, picture.height));
        Assert.Equal(404, server.Reply("/art/nothing.png").status);
        Assert.Equal(404, server.Reply("/../../README.md").status);
        // This is the climb out of the folder from the line above with its dots percent-encoded,
        // so the refusal has to hold for that spelling too.
        Assert.Equal(404, server.Reply("/%2e%2e/%2e%2e/README.md").status);
    }

    [Fact]
    public void A_port_already_taken_is_refused_with_its_address_and_any_port_still_gets_one_of_its_own()
    {
        using var first = ConfigServer.Start(RepoSample, 0, out var error);
        Assert.True(first != null, error);

        // The first server stays open until the method ends, so its port is still held when the
        // second Start asks for it.
        Assert.Null(ConfigServer.Start(RepoSample, new Uri(first!.Origin).Port, out var why));
        Assert.StartsWith($"cannot listen on {first.Origin}: ", why);
        using var second = ConfigServer.Start(RepoSample, 0, out error);
        Assert.True(second != null, error);
        Assert.NotEqual(first.Origin, second!.Origin);
        Assert.Equal(200, second.Reply("/config.xml").status);
    }

    [Fact]
    public void The_game_plays_against_the_served_sample_with_every_switch_on()
    {
        using var server = ConfigServer.Start(RepoSample, 0, out _)!;
        using var s = new ServicesScene();
        // This has to come after the scene's constructor, which points the settings at its own
        // loopback site, and before the load that reads them. The scene's Dispose puts the earlier
        // settings back.
        ServiceSettings.Current = ServiceSettings.Current with { ConfigUrl = server.Origin + "/config.xml", ConfigServer = server.Origin };
        s.LoadConfigured();
        s.RunUntil(() => s.Config.ExitAdImg3!.sprite != null, what: "the exit tiles' pictures");
        s.Host.RunSeconds(1.6f);
        s.RunUntil(() => s.MoreGames.nativeAdImages.Count == 3 && s.MoreGames.MoreGamesImg4!.sprite != null, what: "the more-games pictures");

        Assert.Equal((1, 1, 1, 1), (s.Config.showAds, s.Config.showMenuAd, s.MoreGames.showLcAd, s.MoreGames.showNativeAd));
        Assert.All(s.Config.adsInPageType!, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void A_settings_file_sets_the_addresses_and_a_damaged_one_reads_as_the_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("nightfall-settings-").FullName;
        try
        {
            // The folder is still empty here, so this covers a missing file.
            Assert.Equal(new ServiceSettings().ConfigUrl, ServiceSettings.Load(dir).ConfigUrl);

            File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName), """
                { "configUrl": "https://config.example/main.xml", "storeAddress": "https://store.example",
                  "ads": { "appKey": "secret-key", "fill": 0.5 } }
                """);
            var read = ServiceSettings.Load(dir);
            Assert.Equal("https://config.example", read.CategoryOrigin);
            Assert.Equal(0.5f, read.Ads.Fill);
            Assert.DoesNotContain("secret-key", read.Ads.ToString());
            Assert.DoesNotContain("secret-key", read.ToString());

            // The text stops in the middle of a value. Load must neither throw nor keep the
            // address read from the earlier file.
            File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName), "{ \"configUrl\": ");
            Assert.Equal("", ServiceSettings.Load(dir).ConfigUrl);
        }
        finally { Directory.Delete(dir, true); }
    }
}
