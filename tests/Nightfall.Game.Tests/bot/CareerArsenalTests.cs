/*
 * Checks which gun the bot's arsenal picks for a level and what equipping it writes to the static
 * player state, taking the buying order as the reference for both.
 */
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.Bot;

public sealed class CareerArsenalTests
{
    [Fact]
    public void A_fresh_player_carries_the_pistol_and_later_levels_carry_guns_bought_in_order()
    {
        Assert.Equal(1, CareerArsenal.SlotFor(e_GameMode.Career, 1));
        // Slot 1 goes in front, so the pistol is step 0 and the first bought gun step 1. A slot
        // missing from the list gives -1, which also fails the check below.
        var order = CareerArsenal.BuyingOrder.Select(p => p.slot).Prepend(1).ToList();
        var last = 0;
        for (var level = 1; level <= StaticVariables.mi_TotalLevels; level++)
        {
            var step = order.IndexOf(CareerArsenal.SlotFor(e_GameMode.Career, level));
            Assert.True(step >= last, $"level {level} carries a gun bought before the one of the level before");
            last = step;
        }
        Assert.Equal(CareerArsenal.SlotFor(e_GameMode.Career, CareerArsenal.BountyOpensAfter + 1), CareerArsenal.SlotFor(e_GameMode.Bounty, 0));
    }

    [Fact]
    public void Equipping_a_later_gun_owns_every_gun_bought_before_it_and_selects_it()
    {
        using var host = new GameHost(new HostOptions(null, 1));
        var second = CareerArsenal.BuyingOrder[1];

        CareerArsenal.Equip(second.slot);

        var owned = StaticVariables.strUnlockedWeapons;
        Assert.Equal(10, owned.Length);
        var expected = new HashSet<int> { 1, CareerArsenal.BuyingOrder[0].slot, second.slot };
        // Slots count from 1 but characters from 0: slot 1 is read from owned[0].
        for (var slot = 1; slot <= owned.Length; slot++) Assert.Equal(expected.Contains(slot) ? '1' : '0', owned[slot - 1]);
        Assert.Equal(second.slot, StaticVariables._iSelectedWeapon);
    }
}
