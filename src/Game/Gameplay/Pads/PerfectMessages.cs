namespace Cannonfall.Game.Gameplay.Pads;

using Cannonfall.Game.Framework.Localisation;

/// <summary>The praise texts, handed out in rotation for the whole run (wins, section closings, upgrades).</summary>
public static class PerfectMessages
{
    // The spaces belong to the texts.
    static readonly string[] Start = { " 赞 ", "太棒了", "漂亮 ", "完美!", " 精彩 ", " 真棒 ", "太棒了", " 漂亮 ", "太棒了", " 太棒了 ", " 真棒 " };

    public static readonly List<string> perfectMessages = new(Start);
    [ResetOnShutdown("")] public static string s = "";

    /// <summary>Each run starts the rotation from the first text.</summary>
    [ResetOnShutdown]
    static void Restart()
    {
        perfectMessages.Clear();
        perfectMessages.AddRange(Start);
    }

    /// <summary>The next text, translated; it goes to the back of the list.</summary>
    public static string GetPerfectMessage()
    {
        s = perfectMessages[0];
        perfectMessages.RemoveAt(0);
        perfectMessages.Add(s);
        return GKLocalizationManager.Translate(s);
    }
}
