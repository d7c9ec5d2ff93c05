namespace Cannonfall.Game.Framework.Localisation;

/// <summary>
/// Translates the game's texts. The English text is the key; the language is decided once at boot among
/// English, Japanese, Chinese, French and Korean.
/// </summary>
public static class GKLocalizationManager
{
    [ResetOnShutdown("")] public static string translation = "";
    [ResetOnShutdown] public static bool isEnglishLangage;
    [ResetOnShutdown] public static bool isChinese, isJapanese, isFrench, isKorean;

    /// <summary>Sets the language flags from the table's current language and the system language.</summary>
    public static void CheckIfEnglishOrChineseOrJapanese()
    {
        isEnglishLangage = true;
        isChinese = isJapanese = isFrench = isKorean = false;
        var name = Languages.Recognise(LocalizationLibrary.CurrentLanguage);
        var system = Languages.DetectSystemLanguage(GameOptions.Current.CommandLine);
        bool Is(string code) => name == code || system == code;
        if (Is("en")) { }
        else if (Is("ja")) { isEnglishLangage = false; isJapanese = true; }
        else if (Is("zh")) { isEnglishLangage = false; isChinese = true; }
        else if (Is("fr")) { isEnglishLangage = false; isFrench = true; }
        else if (Is("ko")) { isEnglishLangage = false; isKorean = true; }
        Log.Info("Language: system " + system + ", texts " + LocalizationLibrary.CurrentLanguage + (isEnglishLangage ? " (English)" : ""));
    }

    /// <summary>
    /// The text for the player's language: its translation when the table has one, else the text itself.
    /// Keys that are not English (term names, Chinese words) carry an "en" entry, which English players get.
    /// </summary>
    public static string Translate(string text)
    {
        if (text is null) return "";
        if (isEnglishLangage) return LocalizationLibrary.TryGetTranslation(text, "en", out var en) ? en : text;
        translation = "";
        if (LocalizationLibrary.TryGetTranslation(text, LocalizationLibrary.CurrentLanguageCode, out var t)) translation = t;
        else if (LocalizationLibrary.TryGetTranslation(text, "en", out var fallback)) translation = fallback;
        else translation = text;
        return translation;
    }
}
