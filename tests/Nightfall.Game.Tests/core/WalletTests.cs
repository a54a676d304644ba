using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

public sealed class WalletTests
{
    [Theory]
    [InlineData(2147483647, 750, 2147483647)]   // a reward on a full balance stays full
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(100, -250, 0)]                  // no negative balance from a charge
    [InlineData(-40, 50, 50)]                   // a damaged negative balance counts as empty
    [InlineData(10, 5, 15)]
    public void Changes_saturate_at_the_limits(int balance, long change, int expected) =>
        Assert.Equal(expected, Wallet.Saturated(balance, change));

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(500, -1, false, 500)]
    public void A_payment_goes_through_only_when_covered(int coins, int price, bool paid, int left)
    {
        PlayerPrefs.UseInMemory();
        StaticVariables._iTotalCoins = coins;
        StaticVariables._iTotalGold = coins;
        Assert.Equal(paid, Wallet.TrySpendCoins(price));
        Assert.Equal(paid, Wallet.TrySpendGold(price));
        Assert.Equal(left, StaticVariables._iTotalCoins);
        Assert.Equal(left, StaticVariables._iTotalGold);
    }
}
