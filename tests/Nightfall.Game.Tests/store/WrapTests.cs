/*
 * Checks the wraps through the store page, comparing what is stored with what the gun wears.
 * Ownership is a string of three flags per gun, wrap 1 first, so "110" means wraps 1 and 2 are
 * owned. Trying a wrap puts it on at once without touching the flags; buying it sets its flag and
 * takes the gold. Stepping to another gun or leaving the page takes off a wrap that is not owned.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Store;

/// <summary>The wraps of the store: what a fresh player owns, buying with gold, previews and when they are undone.</summary>
public sealed class WrapTests
{
    [Fact]
    public void A_fresh_player_owns_wrap_1_of_every_gun_and_the_first_run_puts_it_on()
    {
        using var s = new StoreScene();
        // Wrap 3 is put on first so that the opening has something to change; otherwise wrap 1
        // could be there by chance.
        GunWraps.Select("assault", 3); // what a material might show before the very first run
        StaticVariables.SessionCount = 0;
        s.Open();
        Assert.Equal(1, StaticVariables.SessionCount);
        Assert.Equal("wrap_assault_1", StoreScene.Worn("assault"));
        for (var slot = 1; slot <= 10; slot++)
        {
            s.Store.SelectGun(slot);
            s.Host.RunSeconds(0.2f);
            Assert.Equal((false, true, true), (s.WrapLocked(1), s.WrapLocked(2), s.WrapLocked(3)));
        }
    }

    [Fact]
    public void Later_runs_keep_the_wrap_a_gun_wears()
    {
        using var s = new StoreScene();
        // Wraps 1 and 3 are owned, so wrap 3 is a rightful choice that opening the page must leave
        // alone.
        StaticVariables.Assault_Wraps = "101";
        GunWraps.Select("assault", 3);
        s.Open();
        Assert.Equal("wrap_assault_3", StoreScene.Worn("assault"));
    }

    [Theory]
    [InlineData("Btn_BuyWrap2", 1000, "110", 2)]
    [InlineData("Btn_BuyWrap2", 999, "100", 1)]
    [InlineData("Btn_BuyWrap3", 2000, "101", 3)]
    [InlineData("Btn_BuyWrap3", 1999, "100", 1)]
    public void A_wrap_sells_for_its_gold_price_and_is_put_on(string button, int gold, string stored, int worn)
    {
        using var s = new StoreScene();
        StaticVariables._iTotalGold = gold;
        s.Open();

        s.Click(button);

        Assert.Equal(stored, StaticVariables.Pistol_Wraps);
        Assert.Equal($"wrap_pistol_{worn}", StoreScene.Worn("pistol"));
        var bought = stored != "100";
        Assert.Equal(bought ? 0 : gold, StaticVariables._iTotalGold);
        Assert.True(s.Active("Btn_Play")); // the gun is owned, and so is what it wears
        if (bought) Assert.False(s.WrapLocked(worn));
    }

    [Fact]
    public void A_previewed_wrap_hides_play_and_is_undone_when_stepping_away_and_back()
    {
        using var s = new StoreScene();
        s.Open();

        s.Click("Btn_Wrap3");
        Assert.Equal("wrap_pistol_3", StoreScene.Worn("pistol"));
        // The pistols are owned but the wrap on them is not, and play needs both.
        Assert.False(s.Active("Btn_Play"));

        s.Click("Btn_NextUpgrade");
        s.Click("Btn_PrevUpgrade");
        Assert.Equal("wrap_pistol_1", StoreScene.Worn("pistol"));
        Assert.True(s.WrapLocked(3));
        Assert.True(s.Active("Btn_Play"));
    }

    [Fact]
    public void Leaving_the_store_undoes_a_preview_and_taking_a_gun_into_play_keeps_an_owned_wrap()
    {
        using (var s = new StoreScene())
        {
            s.Open();
            s.Click("Btn_Wrap2");
            // No time is run after the click, so the preview must be undone by the click itself
            // and not by a later frame.
            s.Click("Btn_UpBack", 0f);
            Assert.Equal("wrap_pistol_1", StoreScene.Worn("pistol"));
        }

        using var t = new StoreScene();
        StaticVariables.Pistol_Wraps = "110";
        // Level 1 skips the grenade offer, so play acts at once; the owned wrap 2 must not be
        // taken for a preview and reset.
        StaticVariables._iCurrentLevel = 1;
        t.Open();
        t.Click("Btn_Wrap2", 0f);
        t.Click("Btn_Play", 0f);
        Assert.Equal("wrap_pistol_2", StoreScene.Worn("pistol"));
    }

    [Fact]
    public void Every_slot_offers_play_for_an_owned_wrap_only_on_an_owned_gun()
    {
        using var s = new StoreScene();
        // The odd slots are owned, which is what slot % 2 == 1 checks below.
        StaticVariables.strUnlockedWeapons = "1010101010";
        s.Open();
        for (var slot = 1; slot <= 10; slot++)
        {
            s.Store.SelectGun(slot);
            s.Host.RunSeconds(0.2f);
            s.Click("Btn_Wrap1", 0f);
            Assert.Equal(slot % 2 == 1, s.Active("Btn_Play"));
        }
    }

    [Fact]
    public void A_wrap_can_be_bought_for_a_gun_not_owned_yet_and_play_stays_hidden()
    {
        using var s = new StoreScene();
        StaticVariables._iTotalGold = 1000;
        // Slot 2 is not owned. The 1000 gold pays for its wrap alone, so the gun itself must still
        // be for sale.
        StaticVariables._iSelectedWeapon = 2;
        s.Open();
        s.Click("Btn_BuyWrap2");
        Assert.Equal("110", StaticVariables.SniperRifle_Wraps);
        Assert.False(s.Active("Btn_Play"));
        Assert.True(s.Active("Btn_Buy"));
    }
}
