/*
 * Checks that the pool's label and gauge share the health box's visibility and follow the
 * controller's hit points. A bounty arena opens with its briefing up, and the okay handler must
 * run before the play controls can be expected.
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

        Assert.False(box.activeInHierarchy, "the briefing should have put the play controls away");
        Assert.False(pool.activeInHierarchy);

        InGameUIHandler._instance.BountyMission_OkayBtnClicked();
        s.Host.RunSeconds(2f);
        Assert.True(box.activeInHierarchy);
        Assert.True(pool.activeInHierarchy);

        // Its own row in the box, with a heart and a gauge, clear of the level's health bar and percent.
        Assert.Equal(HudBuilder.PoolSlotName, pool.transform.parent!.gameObject.name);
        var pc = playercontroller._instance;
        pc.hitpoints = pc.maxhitpoints / 2f;
        // One frame lets the HUD read the new pool. The gauge range leaves room for that frame's
        // regeneration above one half, and the label rounds it away.
        s.Host.Frames(1);
        var gauge = box.transform.Find("Strength/Gauge/Fill")!.gameObject.GetComponent<Nightfall.Engine.UI.Image>()!;
        Assert.InRange(gauge.fillAmount, 0.49f, 0.52f);
        Assert.Equal("50", pc.healthtext.text);
    }
}
