/*
 * Checks that the autoplay bot clears the popups that hold up a Career level. Each test enables it
 * after loading, allows two seconds and disables it in a finally block, because the switch is
 * static and would outlast the test.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests.Bot;

public sealed class BotInterfaceTests
{
    [Fact]
    public void The_bot_confirms_the_boss_briefing_with_a_tap_and_the_level_starts()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 4).Walkers(2).Load();
        AutoplayBot.Enable(true);
        try
        {
            s.Host.RunSeconds(2f);

            Assert.False(s.Hud.bossZombieMissionObj.activeSelf);
            Assert.True(s.Hud.playareaUIObj.activeSelf);
            Assert.NotNull(s.Manager.scr_LevelInfo);
        }
        finally { AutoplayBot.Enable(false); }
    }

    [Fact]
    public void The_bot_closes_the_free_grenade_offer_of_a_retried_level()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 2).Walkers(2);
        // Set before Load, because the offer appears only if the level starts as a retry.
        InGameUIHandler.isretryClicked = true;
        s.Load();
        AutoplayBot.Enable(true);
        try
        {
            s.Host.RunSeconds(2f);
            Assert.False(s.Hud.freeGrenadePopup.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }
        finally { AutoplayBot.Enable(false); }
    }
}
