namespace Cannonfall.Engine.Core;

using Cannonfall.Engine.Persistence;

/// <summary>Application-wide state and notifications.</summary>
public static class Application
{
    public static bool IsPlaying { get; internal set; }
    public static bool IsEditor => false;
    public static bool IsMobilePlatform => false;
    public static string Platform => "Desktop";
    public static string Version { get; set; } = "1.0.0";
    public static string ProductName => "Cannonfall";
    [field: ResetOnShutdown(60)] public static int TargetFrameRate { get; set; } = 60;
    [field: ResetOnShutdown(true)] public static bool HasFocus { get; private set; } = true;
    [field: ResetOnShutdown] public static bool IsPaused { get; private set; }
    [field: ResetOnShutdown] public static bool IsQuitting { get; private set; }

    /// <summary>Where saves live (preferences, store files, analytics).</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    /// <summary>The assets folder (designer data, fonts, sounds); empty outside a run, so readers fall back to the shipped one.</summary>
    [field: ResetOnShutdown("")] public static string AssetsPath { get; internal set; } = "";

    /// <summary>The game never opens a connection, so the network always reads as unreachable.</summary>
    public static NetworkReachability InternetReachability => NetworkReachability.NotReachable;

    public static string SystemLanguage { get; set; } = "English";

    [field: ResetOnShutdown] public static event Action<bool>? FocusChanged;
    [field: ResetOnShutdown] public static event Action<bool>? PauseChanged;
    [field: ResetOnShutdown] public static event Action? Quitting;

    /// <summary>Set by the desktop shell to open a page in the system browser.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        if (UrlOpener is null) { Log.Info("OpenURL: " + url); return; }
        UrlOpener(url);
    }

    [field: ResetOnShutdown] internal static bool QuitRequested { get; private set; }

    /// <summary>Asks the shell to close after this frame; the quit notifications and saves run then.</summary>
    public static void Quit() => QuitRequested = true;

    public static void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        Runtime.Broadcast(b => b.OnApplicationFocus(hasFocus));
        FocusChanged?.Invoke(hasFocus);
        if (!hasFocus) Autosave.SaveAll();
    }

    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Runtime.Broadcast(b => b.OnApplicationPause(paused));
        PauseChanged?.Invoke(paused);
        if (paused) Autosave.SaveAll();
    }

    /// <summary>Runs the quit notifications once and saves every store.</summary>
    internal static void RunQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Runtime.Broadcast(static b => b.OnApplicationQuit());
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Exception(e, "Quit handler"); }
        Autosave.SaveAll();
    }
}
