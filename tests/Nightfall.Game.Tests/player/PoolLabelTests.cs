/*
 * Loads a Bounty arena and checks that the pool number is hidden while the health box is hidden by
 * the briefing, and that both are active two seconds after the briefing's OK handler has been
 * called directly.
 */
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Player;

public sealed class PoolLabelTests
{
    [Fact]
    public void The_pool_number_hides_with_the_health_box_while_the_briefing_is_up_and_shows_with_it_in_play()
    {
        using var s = new PlaySceneHost();
        InLevelInterface.Register();
        s.Arena(e_GameMode.Bounty);
        s.Host.RunSeconds(1f);
        var pool = playercontroller._instance!.healthtext!.gameObject;
        var box = InGameUIHandler._instance!.playerHealthPercent!.transform.parent!.gameObject;

        // activeInHierarchy is also false when a parent is inactive.
        Assert.False(box.activeInHierarchy, "the briefing should have put the play controls away");
        Assert.False(pool.activeInHierarchy);

        InGameUIHandler._instance.BountyMission_OkayBtnClicked();
        s.Host.RunSeconds(2f);
        Assert.True(box.activeInHierarchy);
        Assert.True(pool.activeInHierarchy);
    }
}
