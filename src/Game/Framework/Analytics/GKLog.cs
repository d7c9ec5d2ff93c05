/*
 * Formats tagged messages and hands them to the engine's log. Log passes its line on only while
 * DEBUG is on, whereas LogE and LogW do so regardless. DEBUG keeps no state here: it reads and
 * writes the engine log's own flag, so setting it affects that flag's other readers too.
 */
namespace Cannonfall.Game.Framework.Analytics;

public enum GKLogLevel { ERROR = 0, WARNING = 1, DEBUG = 2 }

/// <summary>The services' log lines: "time - GKZEST/tag: message". Information only with the debug switch.</summary>
public static class GKLog
{
    public const string TAG = "GKZEST";
    static GKLogLevel _logLevel = GKLogLevel.ERROR;

    /// <summary>The game's debug switch (--debug).</summary>
    public static bool DEBUG
    {
        get => Engine.Core.Log.DebugEnabled;
        set => Engine.Core.Log.DebugEnabled = value;
    }

    public static GKLogLevel LogLevel => _logLevel;

    public static void SetLogLevel(GKLogLevel level) => _logLevel = level;

    /// <summary>
    /// The time is local and follows the current culture, so its layout varies between machines.
    /// </summary>
    public static string Format(string tag, string message) => string.Format("{0} - {1}/{2}: {3}", DateTime.Now, TAG, tag, message);

    public static void Log(string tag, string message)
    {
        if (DEBUG) Engine.Core.Log.Info(Format(tag, message));
    }

    public static void LogE(string tag, string message) => Engine.Core.Log.Error(Format(tag, message));
    public static void LogW(string tag, string message) => Engine.Core.Log.Warning(Format(tag, message));
}
