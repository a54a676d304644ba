/*
 * Compares where the twin pistols sit at the hip and down the sights, reading their positions from
 * the pose once each movement has had time to finish.
 */
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

public sealed class TwinPistolsTests
{
    [Fact]
    public void Down_the_sights_the_two_pistols_close_up_side_by_side_under_the_crosshair()
    {
        using var s = TestPlayScene.Yard().Gun(1).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Manager.scr_Shooter!.GetComponent<TwinPistols>()!;
        var left = gun.pose!.Find(TwinPistols.LeftSideName)!;
        float Right() => gun.pose!.localPosition.X;
        // The left pistol hangs beneath the pose, so its offset adds to the pose's own: a pose at
        // 0.1 with an offset of -0.2 puts it at -0.1, the mirror of the right one.
        float Left() => gun.pose!.localPosition.X + left.localPosition.X;

        Assert.Equal(-Right(), Left(), 3); // from the hip: mirrored across the line of sight
        var hipGap = Right() - Left();

        s.Hud.mb_Zoom = true;
        s.Host.RunSeconds(1.5f);
        Assert.True(gun.isaiming);
        Assert.Equal(-Right(), Left(), 3); // still either side of the centre, one each side
        Assert.True(Right() - Left() < hipGap * 0.5f, $"the pistols are {Right() - Left():0.000} apart down the sights, {hipGap:0.000} from the hip");
        Assert.True(gun.pose.localPosition.Y < 0f, "the pistols should sit under the crosshair");
    }
}
