using System.Globalization;

namespace Cannonfall.Game.Framework.Localisation;

/// <summary>Language codes and names, recognised by a whole code or name, never by letters inside another word.</summary>
public static class Languages
{
    static readonly (string code, string name)[] s_known =
    {
        ("en", "English"), ("fr", "French"), ("ja", "Japanese"), ("zh", "Chinese"), ("ko", "Korean"),
        ("de", "German"), ("es", "Spanish"), ("it", "Italian"), ("pt", "Portuguese"), ("ru", "Russian"),
        ("id", "Indonesian"), ("hi", "Hindi"), ("he", "Hebrew"), ("ar", "Arabic"), ("nl", "Dutch"),
        ("tr", "Turkish"), ("pl", "Polish"), ("af", "Afrikaans"),
    };

    static readonly char[] s_separators = { '-', '_', '.', '@', ' ', '(', ')', ',' };

    /// <summary>
    /// The two-letter code of a language given as a code ("fr", "fr-CA", "fr_FR.UTF-8") or a name ("French",
    /// "Chinese (Simplified)"), or null. "Afrikaans" is not French and "Kongo" is not Korean.
    /// </summary>
    public static string? Recognise(string? nameOrCode)
    {
        if (string.IsNullOrWhiteSpace(nameOrCode)) return null;
        var s = nameOrCode.Trim().ToLowerInvariant();
        if (s is "c" or "posix") return "en";
        foreach (var (code, name) in s_known)
            if (s == code || s == name.ToLowerInvariant()) return code;
        var first = s.Split(s_separators, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (first is null) return null;
        foreach (var (code, name) in s_known)
            if (first == code || first == name.ToLowerInvariant()) return code;
        if (first.Length == 2 && first.All(char.IsAsciiLetterLower)) return first;
        return null;
    }

    public static string NameOf(string code)
    {
        foreach (var (c, n) in s_known) if (c == code) return n;
        try { return CultureInfo.GetCultureInfo(code).EnglishName; }
        catch (CultureNotFoundException) { return code; }
    }

    /// <summary>
    /// The player's language code: --language when given, else the OS culture, else LC_ALL, LC_MESSAGES or
    /// LANG; English when none says anything usable.
    /// </summary>
    [ResetOnShutdown] static bool s_warnedForced;

    public static string DetectSystemLanguage(CommandLine? commandLine, Func<string, string?>? environment = null, CultureInfo? culture = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (commandLine?.Get("language") is { } forced)
        {
            if (Recognise(forced) is { } code) return code;
            // Several services ask; the player is told once.
            if (!s_warnedForced) Log.Warning("--language expects a language code such as fr, got '" + forced + "'; using the system language.");
            s_warnedForced = true;
        }
        culture ??= CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name) && Recognise(culture.Name) is { } fromCulture) return fromCulture;
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Recognise(environment(v)) is { } fromEnv) return fromEnv;
        return "en";
    }
}
