using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game;

/// <summary>
/// The run the game plays in: the host's services, handed over when the run starts (quitting goes through them) and
/// gone with the run's world. In return the game offers its autoplay bot.
/// </summary>
public static class GameRun
{
    static GameRun() => RunState.Track(typeof(GameRun), () => Services = null);

    /// <summary>Null before a host handed its services over (a bare test world).</summary>
    public static HostServices? Services { get; private set; }

    public static void Start(HostServices host)
    {
        Services = host;
        host.Autoplay = AutoplayBot.Enable;
    }
}
