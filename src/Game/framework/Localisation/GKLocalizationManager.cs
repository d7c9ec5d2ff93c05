namespace Cannonfall.Game;

/// <summary>Translates the game's texts; English text is the key.</summary>
public static class GKLocalizationManager
{
    public static void CheckIfEnglishOrChineseOrJapanese() { }

    public static string Translate(string text) => text;
}
