/*
 * Puts the PlayerPrefs store into a failing, read-only or damaged state and reads what the banner
 * tells the player across scene loads. Each test opens the store first and then loads a scene, and
 * Shown fetches the message of the banner in the current scene. A failed save stays up until a
 * save succeeds, whereas the other messages time out. xUnit builds a new instance for each test,
 * so the host and the faulty medium are not shared between tests.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.Tests.Prefs;

namespace Nightfall.Game.Tests.Hud;

/// <summary>The banner over every scene that tells the player when progress cannot be saved, and when it is again.</summary>
public sealed class SaveStatusBannerTests : IDisposable
{
    private readonly GameHost _host;
    private readonly FaultyMedium _disk = new();

    public SaveStatusBannerTests()
    {
        GameContent.Install();
        _host = new GameHost();
    }

    /// <summary>
    /// PlayerPrefs is static and outlives the test, so it is switched to memory to keep later tests
    /// off this test's medium or folder.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.UseInMemory();
        _host.Dispose();
    }

    /// <summary>
    /// An empty string means a banner is present with nothing to tell; a missing one gives "(no
    /// banner)", so comparing with "" also proves that the banner exists.
    /// </summary>
    private static string Shown => GameObject.Find(SaveStatusBanner.ObjectName)?.GetComponent<SaveStatusBanner>()?.Message ?? "(no banner)";

    [Fact]
    public void A_failing_disk_shows_a_banner_that_stays_over_scene_loads_until_progress_is_saved_again()
    {
        PlayerPrefs.Open(_disk);
        _host.LoadScene(MenuScenes.Menu);
        Assert.Equal("", Shown);

        // The fault begins only after the scene has loaded with a quiet banner, so the message
        // must come from the failed save.
        _disk.Now = FaultyMedium.Fault.DiskFull;
        Wallet.AddCoins(750);
        _host.Frames(2);
        Assert.Equal("Progress cannot be saved: The disk is full. The game keeps trying; nothing is lost while it runs.", Shown);

        _host.LoadScene(MenuScenes.Loading);
        _host.RunSeconds(20f);
        Assert.StartsWith("Progress cannot be saved", Shown);

        _disk.Now = FaultyMedium.Fault.None;
        PlayerPrefs.Save(); // what the store's retry timer does every two seconds
        _host.Frames(2);
        Assert.Equal("Progress saved again: Everything you did meanwhile is safe.", Shown);
        // Reads the medium itself rather than PlayerPrefs, proving that coins earned during the
        // fault reached the disk.
        Assert.Equal(750, _disk.Disk["TotalCoinsA"].Bits);

        _host.RunSeconds(SaveStatusBanner.SavedAgainSeconds + 0.5f);
        Assert.Equal("", Shown);
    }

    [Fact]
    public void A_read_only_save_is_told_on_each_scene_and_the_banner_never_takes_a_click()
    {
        // The second argument is the reason for being read-only, and it is repeated within the
        // banner's text.
        PlayerPrefs.Open(_disk, "The save folder cannot be written.");
        _host.LoadScene(MenuScenes.Menu);
        _host.Frames(2);
        Assert.Equal("Progress will not be saved: The save folder cannot be written. Play on: this run's progress is lost when the game closes.", Shown);
        Assert.All(GameObject.Find(SaveStatusBanner.ObjectName)!.GetComponentsInChildren<Nightfall.Engine.UI.Graphic>(true), g => Assert.False(g.raycastTarget));

        _host.RunSeconds(SaveStatusBanner.ReadOnlySeconds + 0.5f);
        Assert.Equal("", Shown);

        // The message had timed out, but a new scene tells it again because the run still cannot
        // save.
        _host.LoadScene(MenuScenes.Loading);
        _host.Frames(2);
        Assert.StartsWith("Progress will not be saved", Shown);
    }

    [Fact]
    public void A_damaged_save_that_was_reset_is_told_once()
    {
        var dataDir = RepoPaths.TempDir();
        File.WriteAllText(Path.Combine(dataDir, PlayerPrefs.FileName), "this is not a save file, it was damaged");
        PlayerPrefs.Open(dataDir);

        _host.LoadScene(MenuScenes.Menu);
        _host.Frames(2);
        Assert.StartsWith("Saved progress was reset: Your saved progress was damaged and could not be read", Shown);
        Assert.Contains("prefs.db.corrupt-", Shown);

        _host.RunSeconds(SaveStatusBanner.NoticeSeconds + 0.5f);
        _host.LoadScene(MenuScenes.Loading);
        _host.Frames(2);
        // Unlike the read-only message, the reset notice does not return with the next scene.
        Assert.Equal("", Shown);
    }
}
