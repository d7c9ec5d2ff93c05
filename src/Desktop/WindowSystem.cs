using System.Runtime.InteropServices;

namespace Cannonfall.Desktop;

/// <summary>
/// Whether a window can be had, asked before the window library is: that library goes on after it fails to
/// reach the display and crashes, so no display must be found out here and said plainly.
/// </summary>
public static class WindowSystem
{
    static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;

    /// <summary>False, with a message naming the display, when the window cannot be opened.</summary>
    public static bool CanConnect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Env("DISPLAY");
        if (display is null)
        {
            // The window library reaches the screen through X11 only; a Wayland session offers it through Xwayland's DISPLAY.
            problem = "cannot open a window: no display is set (DISPLAY is empty" + (Env("WAYLAND_DISPLAY") is { } w ? "; the Wayland display " + w + " is not used without Xwayland" : "")
                + "); start the game from a desktop session, or under xvfb-run";
            return false;
        }
        if (!TryOpenX(display, out var why))
        {
            problem = "cannot open a window on the display " + display + " (" + why + ")";
            return false;
        }
        return true;
    }

    static (IntPtr display, IntPtr close) s_probe;

    /// <summary>Closes the test connection once the window has its own.</summary>
    public static void ReleaseProbe()
    {
        if (s_probe.display == IntPtr.Zero) return;
        Marshal.GetDelegateForFunctionPointer<CloseDisplay>(s_probe.close)(s_probe.display);
        s_probe = default;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr OpenDisplay(IntPtr name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int CloseDisplay(IntPtr display);

    // The same client library the window library talks to the display through.
    static bool TryOpenX(string display, out string why)
    {
        why = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
        {
            why = "the X11 client library libX11 is not installed";
            return false;
        }
        // Left loaded: the window library loads the same one next, and unloading it here breaks that load.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            why = "libX11 lacks XOpenDisplay";
            return false;
        }
        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            var d = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(name);
            if (d == IntPtr.Zero)
            {
                why = "it cannot be reached, or refuses the connection";
                return false;
            }
            // Held until the window is open: an X server whose last client leaves resets, and the window
            // library's own connection would land in that reset and be refused.
            s_probe = (d, close);
            return true;
        }
        finally { Marshal.FreeHGlobal(name); }
    }
}
