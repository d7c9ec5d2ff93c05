using Cannonfall.Engine;
using System.Diagnostics;
using Cannonfall.Engine.Core;

namespace Cannonfall.Desktop;

/// <summary>
/// Opens an https page in the system browser: the address goes to xdg-open (or the platform's opener) as one
/// argument, never through a shell, and anything but an absolute https address is refused.
/// </summary>
public static class SystemBrowser
{
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            Log.Warning("Not opened (not an https address): " + url);
            return;
        }
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) { Log.Warning("The browser could not be opened: " + e.Message); }
    }
}
