using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Game.Framework.Localisation;

/// <summary>
/// The term table (assets/localisation/terms.json): each term is the English text (or a term name) with its
/// translations by language code, and the current language, chosen from the system language among the
/// languages the table has. A broken file is reported with its name and every text stays as written.
/// </summary>
public static class LocalizationLibrary
{
    public const string RelativePath = "localisation/terms.json";

    [ResetOnShutdown] static Dictionary<string, Dictionary<string, string>>? s_terms;
    static HashSet<string> s_languages = new(StringComparer.Ordinal) { "en" };
    [ResetOnShutdown] static string? s_current;

    [ResetOnShutdown] static void OnlyEnglish() => s_languages = new(StringComparer.Ordinal) { "en" };

    public static string DefaultPath => Path.Combine(Application.AssetsPath, RelativePath);

    public static IReadOnlyCollection<string> AvailableLanguages { get { EnsureLoaded(); return s_languages; } }

    /// <summary>The code of the current language.</summary>
    public static string CurrentLanguageCode
    {
        get
        {
            EnsureLoaded();
            if (s_current is null)
            {
                var system = Languages.DetectSystemLanguage(GameOptions.Current.CommandLine);
                s_current = s_languages.Contains(system) ? system : "en";
            }
            return s_current;
        }
    }

    /// <summary>The current language's name, as the table knows it ("English", "French").</summary>
    public static string CurrentLanguage => Languages.NameOf(CurrentLanguageCode);

    /// <summary>Selects a language the table has; false (and no change) otherwise.</summary>
    public static bool SetLanguage(string code)
    {
        EnsureLoaded();
        if (!s_languages.Contains(code)) return false;
        s_current = code;
        return true;
    }

    public static bool TryGetTranslation(string term, string languageCode, out string translation)
    {
        EnsureLoaded();
        translation = "";
        if (!s_terms!.TryGetValue(term, out var byLang) || !byLang.TryGetValue(languageCode, out var t) || t.Length == 0) return false;
        translation = t;
        return true;
    }

    /// <summary>Loads the table from a file (tests give their own); the current language is chosen again.</summary>
    public static void Load(string? file = null)
    {
        file ??= DefaultPath;
        s_terms = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        s_languages = new HashSet<string>(StringComparer.Ordinal) { "en" };
        s_current = null;
        try
        {
            if (!DataFile.TryReadNode(file, out var parsed, out var problem)) throw new InvalidDataException(problem);
            var root = parsed as JsonObject ?? throw new InvalidDataException("the top level must be an object");
            if (root["languages"] is JsonArray langs)
                foreach (var l in langs)
                    if (l is JsonValue v && v.TryGetValue<string>(out var code) && Languages.Recognise(code) is { } c) s_languages.Add(c);
            if (root["terms"] is not JsonObject terms) throw new InvalidDataException("field 'terms' must be an object");
            foreach (var (term, node) in terms)
            {
                if (node is not JsonObject byLang) { Log.Warning("Localisation " + file + ": term '" + term + "' is not an object of translations; skipped."); continue; }
                var d = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (lang, tn) in byLang)
                {
                    if (tn is JsonValue tv && tv.TryGetValue<string>(out var text)) d[lang] = text;
                    else Log.Warning("Localisation " + file + ": term '" + term + "', language '" + lang + "' is not a text; skipped.");
                }
                s_terms[term] = d;
            }
        }
        catch (InvalidDataException e)
        {
            Log.Warning("Localisation " + file + " " + e.Message + "; texts are shown as written.");
            s_terms.Clear();
            s_languages = new HashSet<string>(StringComparer.Ordinal) { "en" };
        }
    }

    static void EnsureLoaded()
    {
        if (s_terms is null) Load();
    }

    /// <summary>Casing applied to a label after translation.</summary>
    public static string ApplyModification(string text, TermModification modification)
    {
        switch (modification)
        {
            case TermModification.ToUpper: return text.ToUpper(CultureInfo.CurrentCulture);
            case TermModification.ToLower: return text.ToLower(CultureInfo.CurrentCulture);
            case TermModification.ToUpperFirst:
                if (text.Length == 0) return text;
                var lower = text.ToLower(CultureInfo.CurrentCulture);
                return char.ToUpper(lower[0], CultureInfo.CurrentCulture) + lower[1..];
            case TermModification.ToTitle:
                return text.Length == 0 ? text : CultureInfo.CurrentCulture.TextInfo.ToTitleCase(text);
            default: return text;
        }
    }
}
