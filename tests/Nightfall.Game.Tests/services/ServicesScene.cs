/*
 * Builds a game host whose scene holds the ads manager and the page services, pointed at a
 * loopback site that the test fills. The constructor sets the platform, the link opener and the
 * settings, and registers the scene; a test then calls Serve to publish files and LoadConfigured
 * to load the scene and wait for them. SampleConfig writes both XML files around the site's own
 * origin, so their addresses lead back to that site. Much of this state is process-wide, so the
 * scene must be disposed before another test relies on it.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Services;

/// <summary>
/// A scene with the page services only, against a loopback configuration site: a data folder of its own, the
/// network reachable, the house ads with a key and no latency. Restores the process-wide values at the end.
/// </summary>
internal sealed class ServicesScene : IDisposable
{
    public const string SceneName = "ServicesTestScene";
    public const string MainPath = "/config.xml";
    public const string CategoryPath = "/commonmenuadxml/action.xml";

    public readonly GameHost Host;
    public readonly LoopbackSite Site = new();
    public readonly string DataDir = Directory.CreateTempSubdirectory("nightfall-services-").FullName;
    public readonly List<string> Opened = new();
    public readonly List<string> Log = new();
    private readonly Action<LogLevel, string> _sink;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings from before
    /// the scene replaces them.
    /// </summary>
    private readonly ServiceSettings _settingsBefore = ServiceSettings.Current;
    /// <summary>
    /// Called at the end of each build, once the page services are attached, so it must be set
    /// before Load.
    /// </summary>
    public Action<ORLAConfigs>? Setup;

    public ServicesScene(HouseAdSettings? ads = null, bool online = true, bool configured = true)
    {
        Host = new GameHost(new HostOptions(DataDir, 1));
        // The reset comes before the two assignments below, which it could otherwise undo.
        Platform.Reset();
        Platform.persistentDataPath = DataDir;
        Platform.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        // Links the game opens are collected in Opened, where a test can read them, instead of
        // going to a browser.
        WebLinks.opener = Opened.Add;
        ORLAConfigs.isMenuAdShown = false;
        ServiceSettings.Current = new ServiceSettings
        {
            ConfigUrl = configured ? Site.Url(MainPath) : "",
            StoreAddress = "https://store.example",
            DeveloperId = "night-dev",
            MakerSite = "https://maker.example",
            DownloadTimeoutSeconds = 1f,
            Ads = ads ?? new HouseAdSettings { AppKey = "test-key", LatencySeconds = 0f, CloseAfterSeconds = 3f, VideoSeconds = 2f },
        };
        // Messages may come from background requests as well as from the test's thread, so adding
        // takes a lock on the list. Code that reads Log while requests are running needs the same
        // lock.
        _sink = (_, text) => { lock (Log) Log.Add(text); };
        Debug.AddSink(_sink);
        // Registering just stores the build callback; Build runs when LoadScene asks for this
        // name.
        SceneManager.Register(SceneName, _ => Build());
        MenuScenes.Register();
    }

    /// <summary>
    /// These read the live instances on each use, so they hold nothing useful until the scene has
    /// been loaded.
    /// </summary>
    public ORLAConfigs Config => ORLAConfigs.instance!;
    public ORLAMoreGames MoreGames => ORLAMoreGames.instance!;
    public AdsManager Ads => AdsManager.Instance!;
    public HouseAdNetwork Network => (HouseAdNetwork)Ads.network!;

    public ServicesScene Load()
    {
        Host.LoadScene(SceneName);
        return this;
    }

    private void Build()
    {
        // The ads manager outlives scene loads, so a second load must find the existing one rather
        // than add another.
        AdsManager.EnsureExists();
        var config = ServicePages.Attach(Pagetype.none);
        Setup?.Invoke(config);
    }

    /// <summary>
    /// Runs frames at about their real pace until the condition holds (so game time and the background requests
    /// keep step, as in the window); fails after <paramref name="seconds"/> of real time (a guard against a hang, roomy for a busy machine).
    /// </summary>
    public void RunUntil(Func<bool> done, float seconds = 15f, string what = "the condition")
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        // The condition is tested before each frame, so one that already holds costs no frame at
        // all.
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen within {seconds} s");
            Host.Frame();
            // Game time run so far minus real time spent. If 30 frames of 1/60 s took 0.2 s, the
            // game is 0.3 s ahead and the thread sleeps that long. On a slow machine the result is
            // negative and the loop goes on without sleeping.
            var ahead = ++frames * GameHost.FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    /// <summary>Runs frames for a stretch of real time (so background requests get their chance), counting them.</summary>
    public int RunReal(float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        // Frames are not held to real time here, so the count depends on the machine; the short
        // sleep gives background threads a turn.
        while (clock.Elapsed.TotalSeconds < seconds) { Host.Frame(); frames++; Thread.Sleep(1); }
        return frames;
    }

    /// <summary>Loads the scene and waits until both files have been fetched and read.</summary>
    public ServicesScene LoadConfigured()
    {
        Load();
        // Either sign will do: the third download count, which is filled from the category file,
        // or the cached copy of that file in the data folder.
        RunUntil(() => Config.noOfDownloads3.Length > 0 || File.Exists(Cached(ORLAConfigs.CategoryFileName)), what: "the category file");
        // The cached file can exist before the pages have acted on it, so a few more frames are
        // run.
        Host.RunSeconds(0.2f);
        return this;
    }

    public string Cached(string name) => Path.Combine(DataDir, name);

    public void Click(string buttonName)
    {
        // A page still moving in would put the button elsewhere by the time of the tap, so
        // entrances finish first. A missing or covered button then fails the test with the probe's
        // reason.
        global::Nightfall.Game.Tests.Hud.Entrances.Await(Host);
        Assert.True(UiProbe.TryFindClickPoint(buttonName, out var point, out var problem), problem);
        Host.Input.Tap(point);
        Host.RunPendingInput();
    }

    /// <summary>
    /// An object switched on under a parent that is switched off counts as hidden, and one visible
    /// object of the name is enough.
    /// </summary>
    public bool Shown(string name) => World.Objects.Any(o => o.name == name && o.activeInHierarchy);

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        // The host goes first, so no frame runs after the site and the data folder it uses are
        // gone.
        Host.Dispose();
        Site.Dispose();
        Platform.Reset();
        ServiceSettings.Current = _settingsBefore;
        ORLAConfigs.isMenuAdShown = false;
        PlayerPrefs.UseInMemory();
        // A file still held open leaves the folder behind instead of failing a test that has
        // already finished.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>Configuration files as the server sends them, built from a few switches.</summary>
internal static class SampleConfig
{
    /// <summary>
    /// Each argument becomes an attribute, with pagetype holding one number per page. The natives
    /// argument sets both the total and the attributes: 2 gives TotalNativeAds="2" with AdImgUrl_1
    /// and AdImgUrl_2. The extra text goes in unescaped before the closing tag, so it must be
    /// well-formed XML.
    /// </summary>
    public static string MainFile(string origin, string pagetype = "0_0_1_1_0_0", string rate = "3 7", string share = "7 9", int upgradePopup = 3,
        int showMenuAd = 1, int adsActive = 1, int natives = 3, int showLcAd = 1, string? extra = null) =>
        $"""
        <?xml version="1.0" encoding="utf-8"?>
        <Orlamund>
          <ShowAds showMenuAd="{showMenuAd}" AdsActive="{adsActive}" />
          <AdsInPages pagetype="{pagetype}" />
          <RateUs RateLevelNum="{rate}" />
          <ShareUs ShareLevelNum="{share}" />
          <PopupInPages UnlockAllCarsPopup="{upgradePopup}" />
          <LCAd lcadurl="{origin}/art/lc.png" lcadlink="{origin}/pages/lc" showlcad="{showLcAd}" />
          {string.Concat(Enumerable.Range(1, 4).Select(n => $"""<MoreGames{n} MoreGamesImageUrl{n}="{origin}/art/mg{n}.png" MoreGamesImageLink{n}="{origin}/pages/mg{n}" GameTitleName{n}="Title {n}" GameTagLine{n}="Tag {n}" GameDescription{n}="About {n}" />"""))}
          <SmallMG_Icons Icon1="{origin}/art/i1.png" Icon2="{origin}/art/i2.png" Icon3="{origin}/art/i3.png" Icon4="{origin}/art/i4.png" />
          <NativeAds TotalNativeAds="{natives}" ShowNativeAd="1" {string.Concat(Enumerable.Range(1, natives).Select(k => $"""AdImgUrl_{k}="{origin}/art/n{k}.png" AdLink_{k}="{origin}/pages/native{k}" """))}/>
          {extra}
        </Orlamund>
        """;

    /// <summary>
    /// ExitAd1 puts its link before its picture and the other two do the reverse. Attribute order
    /// means nothing in XML, so all three must read alike.
    /// </summary>
    public static string Category(string origin) =>
        $"""
        <GameCategory>
          <commongame MenuAdImageurl="{origin}/art/menu.png" MenuAdImgLink="{origin}/pages/menu" />
          <ExitAd1 ExitAdImageLink1="{origin}/pages/e1" ExitAdImageUrl1="{origin}/art/e1.png" noOfDownloads="1M" />
          <ExitAd2 ExitAdImageUrl2="{origin}/art/e2.png" ExitAdImageLink2="{origin}/pages/e2" noOfDownloads="2M" />
          <ExitAd3 ExitAdImageUrl3="{origin}/art/e3.png" ExitAdImageLink3="{origin}/pages/e3" noOfDownloads="3M" />
        </GameCategory>
        """;

    /// <summary>A small real picture, as the configuration's pictures are.</summary>
    public static byte[] Png(uint colour = 0xFF3366CCu)
    {
        var t = new Texture2D(8, 4, "sample");
        Array.Fill(t.pixels, colour);
        return PngEncoder.Encode(t);
    }

    /// <summary>
    /// Call this before loading the scene, or the first requests find nothing. A null argument
    /// takes the sample built on the site's origin; passing text replaces that one file and keeps
    /// the other.
    /// </summary>
    public static ServicesScene Serve(this ServicesScene s, string? main = null, string? category = null)
    {
        s.Site.Text(ServicesScene.MainPath, main ?? MainFile(s.Site.Origin));
        s.Site.Text(ServicesScene.CategoryPath, category ?? Category(s.Site.Origin));
        var png = Png();
        // These names cover the pictures both sample files mention with up to three native ads; a
        // test asking for more must publish n4 and onwards itself. They share one image, so tests
        // can tell them apart by address but not by content.
        foreach (var name in new[] { "lc", "menu", "e1", "e2", "e3", "mg1", "mg2", "mg3", "mg4", "i1", "i2", "i3", "i4", "n1", "n2", "n3" })
            s.Site.Bytes($"/art/{name}.png", png, "image/png");
        return s;
    }
}
