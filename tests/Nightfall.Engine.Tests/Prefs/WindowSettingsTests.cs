namespace Nightfall.Engine.Tests.Prefs;

/// <summary>The saved window: a size or place that was never saved, or that no window can have, reads as none.</summary>
[Collection("prefs")]
public sealed class WindowSettingsTests : PrefsTestBase
{
    [Theory]
    [InlineData(0, 0, false)]         // never saved
    [InlineData(960, 540, true)]
    [InlineData(100, 540, false)]     // narrower than any window
    [InlineData(960, -5, false)]
    [InlineData(960, 20000, false)]
    public void A_stored_window_size_is_used_only_when_a_window_can_have_it(int width, int height, bool used)
    {
        if (width != 0) { PlayerPrefs.SetInt(UserSettings.WindowWidthKey, width); PlayerPrefs.SetInt(UserSettings.WindowHeightKey, height); }
        Assert.Equal(used ? (width, height) : null, UserSettings.WindowSize);
    }

    [Fact]
    public void Size_and_place_round_trip_and_clear_and_a_saved_size_is_kept_in_bounds()
    {
        Assert.Null(UserSettings.WindowPosition);
        UserSettings.WindowPosition = (-40, 90); // a window may start left of the main monitor
        UserSettings.WindowSize = (50_000, 600);
        Assert.Equal((-40, 90), UserSettings.WindowPosition);
        Assert.Equal((UserSettings.MaxWindowSide, 600), UserSettings.WindowSize);
        UserSettings.WindowPosition = null;
        UserSettings.WindowSize = null;
        Assert.Null(UserSettings.WindowPosition);
        Assert.Null(UserSettings.WindowSize);
    }
}
