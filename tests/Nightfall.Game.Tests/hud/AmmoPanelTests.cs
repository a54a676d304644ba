/*
 * Checks the ammo box against the gun in hand by driving a loaded yard scene with key presses and
 * timed runs. The tests load the scene, let 1.2 seconds pass before the first key, and then read
 * the panel's marks, fill, text and alpha. The reload and name waits are built from the gun's own
 * reload time and from AmmoPanel.NameSeconds, so they follow when those values change.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Hud;

/// <summary>What the ammo box tells about the gun in hand: the reload, a swap, and nothing while the torch is out.</summary>
public sealed class AmmoPanelTests
{
    /// <summary>
    /// Looked up by name on each access, so it finds the box of the scene loaded at that moment,
    /// and throws when no object is called Ammo.
    /// </summary>
    private static AmmoPanel Panel => World.Objects.First(o => o.name == "Ammo").GetComponent<AmmoPanel>()!;

    [Fact]
    public void A_reload_shows_its_mark_filling_up_until_the_rounds_are_in()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        gun.currentammo = 5;
        Assert.False(Panel.reloadMark.activeSelf);

        s.Host.Input.HoldKey(KeyCode.R, 1);
        // A quarter, a half and another half make 1.25 reload times: the fill is read at about
        // 0.25 and 0.75 of the reload, and the last step ends past it.
        s.Host.RunSeconds(gun.stats.reloadTime * 0.25f);
        Assert.True(Panel.reloadMark.activeInHierarchy);
        var early = Panel.reloadFill.fillAmount;
        s.Host.RunSeconds(gun.stats.reloadTime * 0.5f);
        Assert.InRange(early, 0.1f, 0.45f);
        Assert.True(Panel.reloadFill.fillAmount > early + 0.3f);
        s.Host.RunSeconds(gun.stats.reloadTime * 0.5f);
        Assert.False(Panel.reloadMark.activeSelf);
        Assert.Equal(gun.clipSize, gun.currentammo);
    }

    [Fact]
    public void The_torch_in_hand_hides_the_ammo_count_and_putting_it_away_brings_it_back()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        s.Host.Input.HoldKey(KeyCode.L, 1);
        s.Host.RunSeconds(1f);
        Assert.True(s.Hud.mb_Torch);
        Assert.Equal(0f, Panel.counter.alpha);
        s.Host.Input.HoldKey(KeyCode.L, 1);
        s.Host.RunSeconds(1f);
        Assert.Equal(1f, Panel.counter.alpha);
    }

    [Theory]
    [InlineData("1100000000", "SNIPER")]          // two guns: the name of the one swapped to
    [InlineData("1000000000", "YOUR ONLY GUN")] // one gun: the swap says so
    public void A_swap_names_the_gun_now_in_hand_for_a_moment(string owned, string shows)
    {
        using var s = TestPlayScene.Yard().Gun(1);
        StaticVariables.strUnlockedWeapons = owned;
        s.Load();
        s.Host.RunSeconds(1.2f);
        s.Host.Input.HoldKey(KeyCode.E, 1);
        s.Host.Frames(3);
        Assert.True(Panel.nameMark.activeInHierarchy);
        Assert.Contains(shows, Panel.nameText.text);
        s.Host.RunSeconds(AmmoPanel.NameSeconds + 0.2f);
        Assert.False(Panel.nameMark.activeSelf);
    }
}
