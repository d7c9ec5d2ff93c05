namespace Cannonfall.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log: information only with the debug switch, warnings and errors always.</summary>
public static class Log
{
    public static bool DebugEnabled { get; set; }

    /// <summary>Raised for every line that passes the filter (tests listen here).</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Where lines go; standard error by default.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = DefaultSink;

    static readonly object s_lock = new();

    static void DefaultSink(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        lock (s_lock) Console.Error.WriteLine(prefix + message);
    }

    public static void Info(string message)
    {
        if (!DebugEnabled) return;
        Write(LogLevel.Info, message);
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, (context is null ? "" : context + ": ") + e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    /// <summary>The "{0} - {1}/{2}: {3}" line form: time, source, tag, message.</summary>
    public static string Format(string source, string tag, string message)
        => string.Format("{0} - {1}/{2}: {3}", DateTime.Now.ToString("HH:mm:ss.fff"), source, tag, message);

    static void Write(LogLevel level, string message)
    {
        Sink?.Invoke(level, message);
        MessageLogged?.Invoke(level, message);
    }
}
