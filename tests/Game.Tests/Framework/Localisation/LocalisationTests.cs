/*
 * Checks how a language is recognised and detected, how the game settles on one language, how
 * texts are looked up and how labels are cased. Tests that need a player language call Force
 * before CheckIfEnglishOrChineseOrJapanese, which sets the language flags and the library's
 * current code. The options, flags and terms are reached through static members, so a test sets up
 * the language it needs instead of relying on an earlier one.
 */
using System.Globalization;
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.Localisation;

using Cannonfall.Game.Framework.Localisation;

public class LocalisationTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the player language as if it had been given on the command line; null stands for a
    /// command line without the option.
    /// </summary>
    static void Force(string? language) =>
        GameOptions.Current = new GameOptions { CommandLine = CommandLine.Parse(language is null ? Array.Empty<string>() : new[] { "--language", language }) };

    /// <summary>
    /// Region and encoding suffixes are ignored, so "fr_FR.UTF-8" gives "fr", and English language
    /// names work as well as codes. "C", the plain POSIX locale, counts as English, while an empty
    /// or unknown name gives null so that the caller can try its next source.
    /// </summary>
    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("French", "fr")]
    [InlineData("Chinese (Simplified)", "zh")]
    [InlineData("zh-Hans", "zh")]
    [InlineData("ja_JP", "ja")]
    [InlineData("Korean", "ko")]
    [InlineData("Afrikaans", "af")]   // has "fr" inside, is not French
    [InlineData("Kongo", null)]       // has "ko" inside, is not Korean
    [InlineData("Francais-ish", null)]
    [InlineData("C", "en")]
    [InlineData("", null)]
    public void Languages_are_recognised_by_whole_code_or_name(string given, string? code)
        => Assert.Equal(code, Languages.Recognise(given));

    [Fact]
    public void The_system_language_comes_from_the_option_then_the_culture_then_the_environment()
    {
        var env = new Dictionary<string, string?> { ["LANG"] = "ko_KR.UTF-8" };
        // Looks into env at each call, so changing LANG further down affects the later detections.
        string? Env(string k) => env.GetValueOrDefault(k);
        Assert.Equal("ja", Languages.DetectSystemLanguage(CommandLine.Parse(new[] { "--language", "ja" }), Env, new CultureInfo("fr-FR")));
        Assert.Equal("fr", Languages.DetectSystemLanguage(null, Env, new CultureInfo("fr-FR")));
        // The invariant culture names no language, which lets LANG decide.
        Assert.Equal("ko", Languages.DetectSystemLanguage(null, Env, CultureInfo.InvariantCulture));
        env["LANG"] = "C";
        Assert.Equal("en", Languages.DetectSystemLanguage(null, Env, CultureInfo.InvariantCulture));
        // An unknown option does not stop the search; with no environment and no culture language
        // left, it ends at English.
        Assert.Equal("en", Languages.DetectSystemLanguage(CommandLine.Parse(new[] { "--language", "klingon" }), _ => null, CultureInfo.InvariantCulture));
        Languages.DetectSystemLanguage(CommandLine.Parse(new[] { "--language", "klingon" }), _ => null, CultureInfo.InvariantCulture);
        Assert.Single(_host.Warnings, w => w.Contains("klingon")); // asked by several services, said once
    }

    [Theory]
    [InlineData("fr", "fr", "isFrench")]
    [InlineData("en", "en", "isEnglishLangage")]
    [InlineData("de", "en", "isEnglishLangage")]   // no German texts: English
    [InlineData("ja", "en", "isEnglishLangage")]   // the table has no Japanese, so the library speaks English
    public void The_language_check_picks_one_language(string forced, string libraryCode, string flag)
    {
        Force(forced);
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        Assert.Equal(libraryCode, LocalizationLibrary.CurrentLanguageCode);
        var flags = new Dictionary<string, bool>
        {
            ["isEnglishLangage"] = GKLocalizationManager.isEnglishLangage,
            ["isFrench"] = GKLocalizationManager.isFrench,
            ["isJapanese"] = GKLocalizationManager.isJapanese,
            ["isChinese"] = GKLocalizationManager.isChinese,
            ["isKorean"] = GKLocalizationManager.isKorean,
        };
        // Comparing the whole set of raised flags with a single name fails both when no flag is
        // set and when a second one is.
        Assert.Equal(new[] { flag }, flags.Where(f => f.Value).Select(f => f.Key));
    }

    [Fact]
    public void French_players_get_translations_and_untranslated_texts_as_written()
    {
        Force("fr");
        Assert.Equal("NIVEAU BONUS", GKLocalizationManager.Translate("BONUS LEVEL")); // before the check: terms already found
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        Assert.Equal("Débloqué au niveau {0}", GKLocalizationManager.Translate("Unlock in level {0}"));
        Assert.Equal("BRAVO !", GKLocalizationManager.Translate(" 赞 "));
        // A text without a term comes back unchanged, and the last check shows that this causes no
        // warning.
        Assert.Equal("no such text", GKLocalizationManager.Translate("no such text"));
        Assert.Empty(_host.Warnings);
    }

    [Fact]
    public void English_players_get_english_text_even_for_keys_that_are_not_english()
    {
        Force("en");
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        Assert.Equal("BONUS LEVEL", GKLocalizationManager.Translate("BONUS LEVEL"));
        Assert.Equal("AWESOME!", GKLocalizationManager.Translate("太棒了"));
        Assert.Equal("Claim", GKLocalizationManager.Translate(" 领 "));
    }

    [Fact]
    public void A_broken_term_table_is_named_and_every_text_stays_as_written()
    {
        var file = Path.Combine(_host.DataDir, "terms.json");
        // Two of the three entries are malformed: "BONUS LEVEL" has a number as its French text
        // and "Retry" is a string where an object is expected. "Next" is well formed. The load
        // must survive this and leave exactly two warnings that name the file.
        File.WriteAllText(file, """{"terms": {"BONUS LEVEL": {"fr": 3}, "Retry": "Réessayer", "Next": {"fr": "Suivant"}}}""");
        Force("fr");
        LocalizationLibrary.Load(file);
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        // No "languages" list: only English is known, so French players read English.
        Assert.True(GKLocalizationManager.isEnglishLangage);
        Assert.Equal(2, _host.Warnings.Count(w => w.Contains(file)));

        // This time the file does not parse at all; loading must still not throw, and lookups must
        // keep answering.
        File.WriteAllText(file, "{ broken");
        LocalizationLibrary.Load(file);
        Assert.Equal("Next", GKLocalizationManager.Translate("Next"));
        Assert.Contains(_host.Warnings, w => w.Contains(file) && w.Contains("is not valid JSON"));
    }

    /// <summary>
    /// ToUpperFirst also lowers the rest, so "HELLO WORLD" becomes "Hello world", while ToTitle
    /// raises the first letter of each word. Empty text passes through.
    /// </summary>
    [Theory]
    [InlineData("HELLO WORLD", TermModification.ToUpperFirst, "Hello world")]
    [InlineData("", TermModification.ToUpperFirst, "")]
    [InlineData("hello world", TermModification.ToTitle, "Hello World")]
    [InlineData("Mixed", TermModification.ToUpper, "MIXED")]
    [InlineData("Mixed", TermModification.DontModify, "Mixed")]
    public void Label_casing(string text, TermModification modification, string expected)
        => Assert.Equal(expected, LocalizationLibrary.ApplyModification(text, modification));
}
