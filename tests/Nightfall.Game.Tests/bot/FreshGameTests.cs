using System.Globalization;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Bot;

/// <summary>
/// Every game starts from a world reset: what an earlier game in the same process did must not show in the next one.
/// </summary>
public sealed class FreshGameTests
{
    // A Bounty game where the bot throws a grenade early and zombie cries draw on the seeded random source, after a
    // Career boss level; that boss level after the Survival waves, and after the Career level before it.
    [Theory]
    [InlineData(e_GameMode.Bounty, 0, 105, e_GameMode.Career, 12, 12)]
    [InlineData(e_GameMode.Career, 12, 12, e_GameMode.Survival, 1, 7)]
    [InlineData(e_GameMode.Career, 12, 12, e_GameMode.Career, 11, 11)]
    public void A_game_played_after_another_comes_out_as_it_does_alone_after_a_reset(e_GameMode mode, int level, int seed,
        e_GameMode otherMode, int otherLevel, int otherSeed)
    {
        var first = Game.Play(mode, level, seed, seconds: 20f);
        Game.Play(otherMode, otherLevel, otherSeed, seconds: 20f);
        var again = Game.Play(mode, level, seed, seconds: 20f);

        Assert.True(first.World.Count > 20, $"only {first.World.Count} objects to compare");
        Assert.Equal(Outcome(first.Run), Outcome(again.Run));
        Assert.Equal(first.World, again.World);
        Assert.Equal(first.Statics, again.Statics);
        // As in the first game of a process: the game has its own sound manager, and grenades leave the thrower alone.
        Assert.True(SoundManager.instance);
        Assert.True(Physics.GetIgnoreLayerCollision(WeaponObjects.ProjectileLayer, WeaponObjects.PlayerLayer));
    }

    [Fact]
    public void A_reset_after_a_game_leaves_every_tracked_static_as_a_reset_before_it_did()
    {
        // Content installed by a first game puts its own rules back after every reset (the weapons' layer rule):
        // those differ from the very start, the same way each time.
        Game.Play(e_GameMode.Survival, 1, seed: 7, seconds: 2f);
        World.Reset();
        var before = RunState.Drifted();

        Game.Play(e_GameMode.Career, 12, seed: 12, seconds: 10f);
        World.Reset();

        Assert.Equal(before, RunState.Drifted());
    }

    private static object Outcome(BotGames.Run r) => (r.Ending, r.GameSeconds, r.Kills, r.Waves, r.GunSlot, r.PlayerAt, r.Health);

    /// <summary>
    /// A game's outcome: the bot's report, every live object where it ended, the values of the game's own singletons,
    /// and the faults and warnings it logged.
    /// </summary>
    private sealed record Game(BotGames.Run Run, List<string> World, List<string> Statics)
    {
        public static Game Play(e_GameMode mode, int level, int seed, float seconds)
        {
            var complaints = new List<string>();
            Action<LogLevel, string> sink = (l, t) => { if (l != LogLevel.Info) complaints.Add(t); };
            Debug.AddSink(sink);
            BotGames.Run run;
            try { run = BotGames.Play(mode, level, seed, seconds); }
            finally { Debug.RemoveSink(sink); }
            var world = Engine.World.Objects.Where(o => o.activeInHierarchy)
                .Select(o => FormattableString.Invariant($"{o.name} {o.transform.position.X:0.00} {o.transform.position.Y:0.00} {o.transform.position.Z:0.00}"))
                .ToList();
            return new Game(run, world, [.. Singletons(), $"exceptions {Engine.World.ExceptionCount}", .. complaints]);
        }

        // The counters and flags the level leaves behind, as plain values.
        private static List<string> Singletons() =>
        [
            $"time {Time.time.ToString("0.000", CultureInfo.InvariantCulture)} frames {Time.frameCount}",
            $"coins {StaticVariables._iTotalCoins} grenades {StaticVariables._iGranedeCount}",
            $"state {GameManager._instance?.m_GameState} health {GameManager._instance?.mf_PlayerCurrentHealth}",
            $"grenade exploded {grenade.isGrenadeExploded} fov {CameraControllesAssaults._targetFieldOfView}",
        ];
    }
}
