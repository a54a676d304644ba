using System.Diagnostics;
using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop;

/// <summary>The desktop's answers to the platform services: the browser and the window's clipboard.</summary>
public static class DesktopPlatform
{
    public static void Install()
    {
        WebLinks.opener = OpenInBrowser;
        Platform.ClipboardWriter = text => { if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text); };
    }

    // The address goes to the desktop's opener as one argument, never through a shell; only http(s) gets here.
    private static void OpenInBrowser(string address)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}
