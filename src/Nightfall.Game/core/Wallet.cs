namespace Nightfall.Game;

/// <summary>
/// The one place that changes a stored balance or counter: rewards saturate at int.MaxValue instead of
/// wrapping, and a payment never leaves a balance below zero.
/// </summary>
public static class Wallet
{
    /// <summary>The sum of a stored value and a change, kept within 0..int.MaxValue.</summary>
    public static int Saturated(int current, long change) =>
        (int)Math.Clamp(Math.Max(current, 0) + change, 0, int.MaxValue);

    public static void AddCoins(long amount) => StaticVariables._iTotalCoins = Saturated(StaticVariables._iTotalCoins, amount);
    public static void AddGold(long amount) => StaticVariables._iTotalGold = Saturated(StaticVariables._iTotalGold, amount);

    /// <summary>Pays <paramref name="price"/> coins when the balance covers it; false (and nothing paid) otherwise.</summary>
    public static bool TrySpendCoins(int price)
    {
        if (price < 0 || StaticVariables._iTotalCoins < price) return false;
        StaticVariables._iTotalCoins -= price;
        return true;
    }

    public static bool TrySpendGold(int price)
    {
        if (price < 0 || StaticVariables._iTotalGold < price) return false;
        StaticVariables._iTotalGold -= price;
        return true;
    }
}
