using System.Net.NetworkInformation;

namespace Nightfall.Engine;

/// <summary>How the device reaches the network, as the game asks it.</summary>
public enum NetworkReachability { NotReachable = 0, ReachableViaCarrierDataNetwork = 1, ReachableViaLocalAreaNetwork = 2 }

/// <summary>
/// The few services of the machine the game needs outside its window: opening a web page, the clipboard,
/// the data folder, the app's identity and whether the network is reachable. The window backend
/// plugs in the real actions; without one (headless runs, tests) each is logged or remembered instead.
/// </summary>
public static class Platform
{
    /// <summary>The app's package identifier, used in store addresses and the share text.</summary>
    [ProcessWide("the host's platform services and paths")]
    public static string identifier { get; set; } = "org.nightfall.game";
    [ProcessWide("the host's platform services and paths")]
    public static string productName { get; set; } = "Nightfall";

    /// <summary>The folder for files the game writes itself; empty when a run keeps nothing on disk.</summary>
    [ProcessWide("the host's platform services and paths")]
    public static string persistentDataPath { get; set; } = "";

    /// <summary>Writes the clipboard; set by the window backend.</summary>
    [ProcessWide("the host's platform services and paths")]
    public static Action<string>? ClipboardWriter { get; set; }
    /// <summary>When set, the answer of <see cref="internetReachability"/> (tests, a served local configuration).</summary>
    [ProcessWide("the host's platform services and paths")]
    public static NetworkReachability? ReachabilityOverride { get; set; }

    [ProcessWide("the host's platform services and paths")]
    private static string _clipboard = "";

    /// <summary>Opens an address in the browser, only when it is an http or https one (see <see cref="WebLinks"/>).</summary>
    public static bool OpenURL(string? url) => WebLinks.Open(url);

    /// <summary>True for an absolute http or https address with a host; anything else (file:, javascript:, a path, a command) is not one.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        return !string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url.Trim(), UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    /// <summary>The clipboard's text as the game last wrote it.</summary>
    public static string clipboardText
    {
        get => _clipboard;
        set
        {
            _clipboard = value ?? "";
            try { ClipboardWriter?.Invoke(_clipboard); }
            catch (Exception e) { Debug.LogWarning($"Could not write the clipboard: {e.Message}"); }
        }
    }

    /// <summary>Reachable when an interface other than the loopback is up (or as overridden).</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable; }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    public static void Reset()
    {
        WebLinks.opener = null;
        ClipboardWriter = null;
        ReachabilityOverride = null;
        _clipboard = "";
    }

}
