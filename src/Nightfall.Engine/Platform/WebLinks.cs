namespace Nightfall.Engine;

/// <summary>
/// Opens addresses in the player's browser. Only absolute http and https addresses are passed on; anything
/// else (file:, javascript:, a bare path, a command) is refused and logged.
/// </summary>
public static class WebLinks
{
    /// <summary>What actually opens an address; the program installs the desktop's opener, tests a recorder.</summary>
    [ProcessWide("the host's way to open links")]
    public static Action<string>? opener { get; set; }

    public static bool IsOpenable(string? address) => Platform.IsWebAddress(address, out _);

    /// <summary>True when the address was handed to the opener.</summary>
    public static bool Open(string? address)
    {
        if (!IsOpenable(address))
        {
            Debug.LogWarning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        var uri = new Uri(address!.Trim()).AbsoluteUri;
        if (opener == null) { Debug.Log($"No browser in this run; would open {uri}"); return false; }
        try { opener(uri); return true; }
        catch (Exception e) { Debug.LogWarning($"Could not open {uri}: {e.Message}"); return false; }
    }
}
