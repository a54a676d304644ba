using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The one place that changes a stored balance or counter: rewards saturate at int.MaxValue instead of
/// wrapping, and a payment or a use never leaves a count below zero.
/// </summary>
public static class Wallet
{
    /// <summary>A stored count read and written through its accessor; every change goes through <see cref="Saturated"/>.</summary>
    public sealed class Counter(Func<int> read, Action<int> write)
    {
        public int Value => Math.Max(read(), 0);

        public void Add(long amount) => write(Saturated(read(), amount));

        /// <summary>Takes <paramref name="amount"/> when the count covers it; false (and nothing taken) otherwise.</summary>
        public bool TrySpend(int amount = 1)
        {
            var have = read();
            if (amount < 0 || have < amount) return false;
            write(have - amount);
            return true;
        }
    }

    [ProcessWide("views over the saved store; they hold nothing")]
    public static readonly Counter Coins = new(() => StaticVariables._iTotalCoins, v => StaticVariables._iTotalCoins = v);
    [ProcessWide("views over the saved store; they hold nothing")]
    public static readonly Counter Gold = new(() => StaticVariables._iTotalGold, v => StaticVariables._iTotalGold = v);
    [ProcessWide("views over the saved store; they hold nothing")]
    public static readonly Counter Grenades = new(() => StaticVariables._iGranedeCount, v => StaticVariables._iGranedeCount = v);
    [ProcessWide("views over the saved store; they hold nothing")]
    public static readonly Counter HealthKits = new(() => StaticVariables._iHealthCount, v => StaticVariables._iHealthCount = v);
    [ProcessWide("views over the saved store; they hold nothing")]
    public static readonly Counter SlowMotion = new(() => StaticVariables._iSlowMotionCount, v => StaticVariables._iSlowMotionCount = v);

    /// <summary>A count kept under a preference key of its own (visits, sessions, weeks).</summary>
    public static Counter Stored(string key) => new(() => PlayerPrefs.GetInt(key, 0), v => PlayerPrefs.SetInt(key, v));

    /// <summary>The sum of a stored value and a change, kept within 0..int.MaxValue.</summary>
    public static int Saturated(int current, long change) =>
        (int)Math.Clamp(Math.Max(current, 0) + change, 0, int.MaxValue);

    /// <summary>A reward of <paramref name="each"/> per counted thing, kept within 0..int.MaxValue however large the count.</summary>
    public static int Reward(int each, int count) => Saturated(0, (long)each * Math.Max(count, 0));

    public static void AddCoins(long amount) => Coins.Add(amount);
    public static void AddGold(long amount) => Gold.Add(amount);

    /// <summary>Pays <paramref name="price"/> coins when the balance covers it; false (and nothing paid) otherwise.</summary>
    public static bool TrySpendCoins(int price) => Coins.TrySpend(price);

    public static bool TrySpendGold(int price) => Gold.TrySpend(price);
}
