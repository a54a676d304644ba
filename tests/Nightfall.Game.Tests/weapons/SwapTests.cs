/*
 * Checks the swap between owned guns, by HUD button and by key, through the manager's current
 * weapon type. Owning sets the flags before the scene loads, because the list of guns to step
 * through is taken from them. One frame is run after a button press before the result is read.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

public sealed class SwapTests
{
    private static TestPlayScene Owning(string flags, int selected)
    {
        var s = TestPlayScene.Yard();
        StaticVariables.strUnlockedWeapons = flags;
        return s.Gun(selected).Load();
    }

    [Fact]
    public void The_swap_steps_through_the_owned_guns_and_wraps_to_the_first()
    {
        // Slots 1, 3 and 8 are owned. Starting at slot 3, index 1 of that list, two swaps lead to
        // slot 8 and then round to slot 1.
        using var s = Owning("1010000100", 3);
        s.Host.RunSeconds(1.2f);
        var swap = EnableGuns.instance!;
        Assert.Equal(3, swap.unlockedGunsList.Count);
        Assert.Equal(1, swap.count); // the selected gun is the second owned one
        s.Hud.OnGunsSwapBtnClicked();
        s.Host.Frame();
        Assert.Equal(e_WeaponType.Slugger, s.Manager.m_WeaponType); // slot 8
        s.Hud.OnGunsSwapBtnClicked();
        s.Host.Frame();
        Assert.Equal(e_WeaponType.DoublePistol, s.Manager.m_WeaponType); // back to slot 1
        Assert.Equal(s.Selector.Weapons[0].gameObject, s.Manager.scr_Shooter);
        Assert.Single(s.Selector.Weapons, w => w.gameObject.activeSelf);
        // The selector keeps the chosen gun's slot for the label and the ammo calls.
        Assert.Equal(2, s.Selector.currentWeapon);
    }

    [Fact]
    public void With_one_owned_gun_the_swap_shows_that_gun_again()
    {
        using var s = Owning("1000000000", 1);
        s.Host.RunSeconds(1.2f);
        s.Hud.OnGunsSwapBtnClicked();
        s.Host.Frame();
        Assert.True(s.Selector.Weapons[0].gameObject.activeSelf);
        Assert.Equal(e_WeaponType.DoublePistol, s.Manager.m_WeaponType);
    }

    [Fact]
    public void The_E_key_swaps_like_the_button()
    {
        using var s = Owning("1010000000", 1);
        s.Host.RunSeconds(1.2f);
        // The key is down for one frame only: with two guns owned, a second swap would lead back
        // to the pistols.
        s.Host.Input.HoldKey(KeyCode.E, 1);
        s.Host.Frames(2);
        Assert.Equal(e_WeaponType.Assault, s.Manager.m_WeaponType);
    }
}
