/*
 * Tests the welcome bonus, the social rewards page with its address check, and the timed chest.
 * Each scene test hands BonusScene a callback that builds the page and keeps the component in a
 * local variable; it runs at every Start, so after a second Start the variable refers to the new
 * page while stored settings and coins carry over. Popup delays pass with the host's RunSeconds,
 * whereas the chest follows the manual clock, which Step moves before running a frame.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Bonuses;

public sealed class RewardPopupsTests
{
    [Fact]
    public void The_welcome_bonus_pays_its_amount_once_and_its_okay_button_comes_after_two_seconds()
    {
        WelcomeBonus welcome = null!;
        var done = 0;
        using var s = new BonusScene(canvas =>
        {
            welcome = BonusPages.Welcome(canvas, () => done++);
            // Set before the popup is activated, so that the description already shows this
            // amount.
            welcome.amount = 500;
            welcome.gameObject.SetActive(true);
        }).Start();
        var coins = StaticVariables._iTotalCoins;
        Assert.Equal("Here are 500 coins to start your fight.", welcome.description!.text);

        welcome.TakeBounusBtn();
        Assert.False(welcome.oldPopup!.activeSelf);
        Assert.True(welcome.ClaimedPopup!.activeSelf);
        s.Host.RunSeconds(1.9f);
        Assert.False(welcome.bonusClaimedCloseBtn!.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(welcome.bonusClaimedCloseBtn!.activeSelf);

        welcome.OkayBtn();
        Assert.Equal(("true", coins + 500, 1), (PlayerPrefs.GetString(WelcomeBonus.TakenKey), StaticVariables._iTotalCoins, done));
        Assert.Equal(["500 Coins added Successfully."], s.Toasts);
        Assert.False(welcome.gameObject.activeSelf);

        // A second popup (a second start that still showed it) pays nothing.
        s.Start();
        welcome.OkayBtn();
        Assert.Equal(coins + 500, StaticVariables._iTotalCoins);
    }

    [Fact]
    public void A_social_page_pays_once_opens_only_web_addresses_and_its_button_stays_hidden()
    {
        RewardPopup popup = null!;
        var opened = new List<string>();
        // The opener is static: replacing it records the links instead of opening them, and the
        // finally block clears it for later tests.
        WebLinks.opener = opened.Add;
        try
        {
            using var s = new BonusScene(canvas => popup = BonusPages.SocialRewards(canvas));
            // The addresses are stored before the first Start, so the page finds them when it
            // loads.
            PlayerPrefs.SetString(RewardPopup.LinkSettingKeys[0], "https://example.org/nightfall");
            PlayerPrefs.SetString(RewardPopup.LinkSettingKeys[1], "file:///etc/passwd");
            s.Start();
            popup.SocialAmounts = [100, 150, 100, 100];
            popup.gameObject.SetActive(true);
            s.Host.RunSeconds(0.6f); // the popup enters half a second after it opens
            Assert.Equal("100", popup.FbLikeText!.GetComponentInChildren<Text>()!.text);
            var coins = StaticVariables._iTotalCoins;

            popup.OnButtonClicked("FbLike");
            // A repeated press opens the link again but pays nothing.
            popup.OnButtonClicked("FbLike");
            popup.OnButtonClicked("Subscribe");

            // The like pays 100 once and the subscription 150, even though its file address is
            // refused and never reaches the opener.
            Assert.Equal(coins + 250, StaticVariables._iTotalCoins);
            Assert.Equal(["https://example.org/nightfall", "https://example.org/nightfall"], opened);
            Assert.Contains(s.Log, l => l.Contains("only http and https"));
            Assert.Equal(("true", "true"), (PlayerPrefs.GetString("isFBLiked"), PlayerPrefs.GetString("isSubscribed")));
            Assert.False(popup.fbLikeBtn!.activeSelf);

            popup.OnButtonClicked("CloseBtn");
            Assert.False(popup.gameObject.activeSelf);
            s.Start();
            popup.gameObject.SetActive(true);
            s.Host.RunSeconds(0.6f);
            // The new page hides the two rewards already taken and still offers the other two.
            Assert.Equal([false, false, true, true], new[] { popup.fbLikeBtn, popup.subscribeBtn, popup.instagramBtn, popup.twitterBtn }.Select(b => b!.activeSelf));
        }
        finally { WebLinks.opener = null; }
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_absolute_web_addresses_are_openable(string address, bool openable) =>
        Assert.Equal(openable, WebLinks.IsOpenable(address));

    [Fact]
    public void The_chest_opens_five_seconds_after_the_scene_starts_whatever_was_stored_and_a_press_starts_again()
    {
        SpecialEvent chest = null!;
        using var s = new BonusScene(canvas =>
        {
            chest = BonusPages.Chest(canvas, UiParts.Centre, System.Numerics.Vector2.Zero);
            // The wait is in milliseconds, so this is five seconds.
            chest.msToWait = 5000;
            chest.coins = 25;
        });
        PlayerPrefs.SetString("chestLastOpen", "0000"); // opened long ago
        s.Start();
        var button = chest.chestButton!;

        Step(s, 4.9);
        // The timer text already rounds to zero here, so only the button tells whether the chest
        // is ready.
        Assert.False(button.interactable);
        Assert.Equal("0h00m00s", chest.chestTimer!.text); // 0.1 s left, rounded
        Step(s, 0.2);
        Assert.True(button.interactable, string.Join("\n", s.Log));
        Assert.Equal("Ready", chest.chestTimer.text);

        var coins = StaticVariables._iTotalCoins;
        chest.OpenChest();
        Assert.Equal(coins + 25, StaticVariables._iTotalCoins);
        Assert.False(button.interactable);
        Step(s, 3);
        // The press began a new five-second wait, of which three have passed.
        Assert.Equal("0h00m02s", chest.chestTimer.text);
        Step(s, 2.1);
        Assert.True(button.interactable);
    }

    [Fact]
    public void The_chest_counts_down_in_hours_minutes_and_seconds()
    {
        SpecialEvent chest = null!;
        using var s = new BonusScene(canvas => { chest = BonusPages.Chest(canvas, UiParts.Centre, System.Numerics.Vector2.Zero); chest.msToWait = 130_000; }).Start();
        Step(s, 5);
        // 130 seconds less 5 leaves 125, which is two minutes and five seconds.
        Assert.Equal("0h02m05s", chest.chestTimer!.text);
        Assert.Equal("0h02m05s", SpecialEvent.Countdown(125));
        Assert.Equal("1h00m00s", SpecialEvent.Countdown(3600));
        // Rounding comes before the split into units: 59.7 becomes 60 and carries into the minute
        // instead of showing 60 seconds.
        Assert.Equal("0h01m00s", SpecialEvent.Countdown(59.7));
    }

    [Fact]
    public void A_clock_set_back_does_not_stretch_the_chests_wait()
    {
        SpecialEvent chest = null!;
        using var s = new BonusScene(canvas => { chest = BonusPages.Chest(canvas, UiParts.Centre, System.Numerics.Vector2.Zero); chest.msToWait = 5000; }).Start();
        s.Clock.Advance(TimeSpan.FromHours(-3));
        // A frame without moving the clock lets the chest meet the earlier time first, so the 5.1
        // seconds that follow count from there.
        Step(s, 0);
        Step(s, 5.1);
        Assert.True(chest.chestButton!.interactable);
        Assert.Contains(s.Log, l => l.Contains("clock is earlier"));
    }

    private static void Step(BonusScene s, double seconds)
    {
        // The clock moves first so that the frame already sees the new time.
        s.Clock.Advance(TimeSpan.FromSeconds(seconds));
        s.Host.Frames(1);
    }
}
