using System.Net.NetworkInformation;

namespace Nightfall.Engine;

/// <summary>How the device reaches the network, as the game asks it.</summary>
public enum NetworkReachability { NotReachable = 0, ReachableViaCarrierDataNetwork = 1, ReachableViaLocalAreaNetwork = 2 }

/// <summary>
/// The few services of the machine the game needs outside its window: opening a web page, the clipboard,
/// quitting, the data folder, the app's identity and whether the network is reachable. The window backend
/// plugs in the real actions; without one (headless runs, tests) each is logged or remembered instead.
/// </summary>
public static class Platform
{
    /// <summary>The app's package identifier, used in store addresses and the share text.</summary>
    public static string identifier { get; set; } = "org.nightfall.game";
    public static string productName { get; set; } = "Nightfall";

    /// <summary>The folder for files the game writes itself; empty when a run keeps nothing on disk.</summary>
    public static string persistentDataPath { get; set; } = "";

    /// <summary>Opens an address in the browser; set by the window backend.</summary>
    public static Action<Uri>? UrlOpener { get; set; }
    /// <summary>Writes the clipboard; set by the window backend.</summary>
    public static Action<string>? ClipboardWriter { get; set; }
    /// <summary>Ends the program; set by the window backend.</summary>
    public static Action? Quitter { get; set; }
    /// <summary>When set, the answer of <see cref="internetReachability"/> (tests, a served local configuration).</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>The address last opened (or handed to the opener); for diagnostics and tests.</summary>
    public static string? lastOpenedUrl { get; private set; }

    private static string _clipboard = "";

    /// <summary>
    /// Opens <paramref name="url"/> only when it is an absolute http or https address. Anything else (file:,
    /// javascript:, a local path, a command) is logged and ignored. Returns whether it was handed on.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Debug.LogWarning($"Not opened: '{Shorten(url)}' is not an http or https address.");
            return false;
        }
        lastOpenedUrl = uri!.AbsoluteUri;
        if (UrlOpener == null) { Debug.Log($"Open {uri.AbsoluteUri}"); return true; }
        try { UrlOpener(uri); }
        catch (Exception e) { Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}"); }
        return true;
    }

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

    public static void Quit()
    {
        if (Quitter == null) Debug.Log("Quit asked for; nothing to close in this run.");
        else Quitter();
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
        UrlOpener = null;
        ClipboardWriter = null;
        Quitter = null;
        ReachabilityOverride = null;
        lastOpenedUrl = null;
        _clipboard = "";
    }

    private static string Shorten(string? s) => s == null ? "" : s.Length <= 120 ? s : s[..120] + "…";
}
