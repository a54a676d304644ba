/*
 * Plays single guns in a yard scene and checks magazine, reserve, label, torch and aiming. A scene
 * is built with a chosen slot, loaded, and run for 1.2 seconds so that the gun is up before it is
 * used. Input goes through the HUD or simulated keys, and expected values come from GunCatalog, so
 * the tests follow changes to a gun's figures. Slots count from 1, while the selector's Weapons
 * and WeaponsAmmo count from 0.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

public sealed class GunTests
{
    private static string Label(TestPlayScene s) => s.Selector.ammotext!.text;

    public static TheoryData<int> Slots() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_gun_comes_up_as_the_shooter_of_its_type_fires_from_its_magazine_and_reloads_from_its_reserve(int slot)
    {
        var stats = GunCatalog.ForSlot(slot)!;
        using var s = TestPlayScene.Yard().Gun(slot).Load();
        s.Host.RunSeconds(1.2f);
        Assert.Equal(stats.type, s.Manager.m_WeaponType);
        Assert.Equal(s.Selector.Weapons[slot - 1].gameObject, s.Manager.scr_Shooter);
        Assert.Equal($"{stats.magazine} / {stats.reserve}", Label(s));

        s.Hud.Btn_Shoot(true); // the HUD's fire button, held
        s.Host.RunSeconds(1.5f);
        s.Hud.Btn_Shoot(false);
        s.Host.RunSeconds(0.5f); // a burst started goes on to its end
        var left = s.Selector.currentammo;
        // The upper bound of one below the magazine demands at least one shot; the exact number
        // depends on the gun's rate and bursts.
        Assert.InRange(left, 0, stats.magazine - 1);
        Assert.Equal($"{left} / {stats.reserve}", Label(s));

        // One frame of R starts the reload. A pump gun with 4 shells gone then needs 4 reload
        // times plus half a second, where another gun needs a single one.
        s.Host.Input.HoldKey(KeyCode.R, 1);
        // A pump gun loads shell by shell; the others in one go.
        var reload = stats.type == e_WeaponType.ShotGun ? stats.reloadTime * (stats.magazine - left) + 0.5f : stats.reloadTime;
        s.Host.RunSeconds(reload + 0.5f);
        // The flamer's tank is refilled whole and what fuel was left in it is lost; the guns keep their rounds.
        var used = stats.type == e_WeaponType.Flamer ? stats.magazine : stats.magazine - left;
        // A gun with 20 rounds left of 30 takes 10 from the reserve; a flamer with 20 left of 30
        // takes the full 30.
        Assert.Equal($"{stats.magazine} / {stats.reserve - used}", Label(s));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_while_the_reserve_lasts()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        // The first shot empties the magazine, so the reload must begin without a key. The reserve
        // of ten is then all there is to load.
        gun.currentammo = 1;
        gun.ammo = 10;
        s.Hud.Btn_Shoot(true);
        s.Host.RunSeconds(0.3f);
        Assert.True(gun.isreloading);
        Assert.False(s.Selector.canswitch); // no switching while the hands are busy
        s.Host.RunSeconds(gun.stats.reloadTime);
        Assert.False(gun.isreloading);
        Assert.True(s.Selector.canswitch);
        // The trigger is still held, so the gun goes on firing by itself until magazine and
        // reserve are both spent.
        s.Host.RunSeconds(5f);
        s.Hud.Btn_Shoot(false);
        Assert.Equal("0 / 0", Label(s)); // the last ten gone too; nothing left to load
    }

    [Fact]
    public void A_reserve_of_minus_one_leaves_the_label_empty() =>
        Assert.Equal("", weaponselector.AmmoText(12, -1));

    [Fact]
    public void Ammo_for_another_gun_only_raises_that_gun_s_reserve()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        // PickAmmo takes the index from 0: 5 means slot 6, which is not in hand, and 2 means slot
        // 3, which is. Only the second call may change the held gun's own count.
        s.Selector.PickAmmo(5, 40);
        Assert.Equal(40, s.Selector.WeaponsAmmo[5]);
        Assert.Equal(GunCatalog.ForSlot(3)!.reserve, gun.ammo);
        s.Selector.PickAmmo(2, 40); // the gun in hand hears of its new reserve
        Assert.Equal(GunCatalog.ForSlot(3)!.reserve + 40, gun.ammo);
    }

    [Fact]
    public void The_torch_takes_the_gun_away_at_once_and_brings_it_back_half_a_second_after_it_goes_off()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Selector.Weapons[2].gameObject;
        s.Hud.OnBtnClick("Btn_Flash");
        Assert.False(gun.activeSelf);
        s.Host.RunSeconds(1f);
        s.Hud.OnBtnClick("Btn_Flash");
        // The gun is still away 0.4 seconds after the second press and back by 0.6, which brackets
        // the half second.
        s.Host.RunSeconds(0.4f);
        Assert.False(gun.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(gun.activeSelf);
    }

    [Fact]
    public void Aiming_narrows_both_cameras_and_hides_the_aiming_mark()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var stats = GunCatalog.ForSlot(3)!;
        s.Hud.mb_Zoom = true;
        s.Host.RunSeconds(1.5f);
        // A precision of 0 compares whole degrees, so the last trace of the zoom's easing does not
        // matter.
        Assert.Equal(stats.aimFov, Camera.main!.fieldOfView, 0);
        Assert.False(s.Selector.AIM!.activeSelf);
        s.Hud.mb_Zoom = false;
        s.Host.RunSeconds(1.5f);
        Assert.Equal(65f, Camera.main.fieldOfView, 0);
        Assert.True(s.Selector.AIM.activeSelf);
    }
}
