using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Bot;

/// <summary>Every game of the autoplay report runs in a fresh host: what ran before it in the process must not show.</summary>
public sealed class FreshGameTests
{
    [Fact]
    public void A_stretch_of_play_comes_out_the_same_after_another_game_in_the_same_process()
    {
        // The bot throws a grenade early in this Bounty game, where zombie cries draw on the seeded random source.
        const int seed = 105;
        const float seconds = 20f;
        var first = BotGames.Play(e_GameMode.Bounty, 0, seed, seconds);
        BotGames.Play(e_GameMode.Career, 1, seed: 1, seconds);
        var again = BotGames.Play(e_GameMode.Bounty, 0, seed, seconds);

        Assert.Equal((first.Ending, first.Kills, first.PlayerAt, first.Health), (again.Ending, again.Kills, again.PlayerAt, again.Health));
        // As in the first game of a process: the game has its own sound manager, and grenades leave the thrower alone.
        Assert.True(SoundManager.instance);
        Assert.True(Physics.GetIgnoreLayerCollision(WeaponObjects.ProjectileLayer, WeaponObjects.PlayerLayer));
    }
}
