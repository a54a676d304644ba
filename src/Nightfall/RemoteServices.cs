using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall;

/// <summary>Reads the service settings of a run and, for --serve-config, starts the local configuration server.</summary>
internal static class RemoteServices
{
    /// <summary>A key for the house ads while testing against a served folder; a real one comes from the settings file.</summary>
    private const string TesterAdKey = "local-tester";

    /// <summary>Sets up the run's services; returns the server to stop at the end (or null), or an error for the command line.</summary>
    public static (IDisposable? server, string? error) Start(ProgramOptions options, string dataDir)
    {
        Platform.persistentDataPath = dataDir;
        var settings = ServiceSettings.Load(dataDir);
        if (options.ConfigUrl != null) settings = settings with { ConfigUrl = options.ConfigUrl };
        ConfigServer? server = null;
        if (options.ServeConfig != null)
        {
            server = ConfigServer.Start(options.ServeConfig, options.ServePort, out var error);
            if (server == null) return (null, $"--serve-config: {error}");
            var origin = server.Origin;
            settings = settings with
            {
                ConfigUrl = origin + "/config.xml",
                ConfigServer = origin,
                StoreAddress = Or(settings.StoreAddress, origin),
                MakerSite = Or(settings.MakerSite, origin),
                DeveloperId = Or(settings.DeveloperId, "nightfall"),
                Ads = settings.Ads with { AppKey = Or(settings.Ads.AppKey, TesterAdKey) },
            };
            // The served folder is the network this run needs.
            Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            Console.WriteLine($"nightfall: serving {Path.GetFullPath(options.ServeConfig)} at {origin}/config.xml");
        }
        ServiceSettings.Current = settings;
        return (server, null);
    }

    private static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;
}
