using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>
/// A level in play allocates nothing on the main thread once it has warmed up: no garbage, so no collection pauses in
/// a wave. Zombies come at the player, strike and roar (the player's health is kept up so the level stays in play).
/// A failure names the callbacks that allocated.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 2400, MeasuredFrames = 600;

    [Theory]
    [InlineData(e_GameMode.Career, 25)]
    [InlineData(e_GameMode.Survival, 1)]
    [InlineData(e_GameMode.Bounty, 1)]
    public void A_steady_frame_of_play_allocates_nothing(e_GameMode mode, int level)
    {
        using var keep = new GameModeKeeper();
        using var host = new GameHost(new HostOptions(null, 5));
        Bot.BotLevelTests.InstallPlayContent();
        host.LoadScene(LevelLaunch.Prepare(null, new LevelLaunch.Request(mode, mode == e_GameMode.Career ? level : null))!);
        try
        {
            Play(host, WarmUpFrames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(host, MeasuredFrames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(GameManager._instance is { m_GameState: e_GameState.GamePlay }, $"{mode} {level}: the level left play");
            if (bytes == 0) return;

            AllocationProbe.Clear();
            AllocationProbe.Enabled = true;
            Play(host, MeasuredFrames);
            AllocationProbe.Enabled = false;
            var top = string.Join(", ", AllocationProbe.Top(6).Select(t => $"{t.where} {t.bytes}"));
            Assert.Fail($"{mode} {level}: {bytes} bytes over {MeasuredFrames} frames; the next {MeasuredFrames} allocated most in {top}");
        }
        finally { AllocationProbe.Enabled = false; }
    }

    private static void Play(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (GameManager._instance is { } gm && gm) gm.mf_PlayerCurrentHealth = gm.mf_PlayerMaxHealth;
            host.Frame();
        }
    }
}
