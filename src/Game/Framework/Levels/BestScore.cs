/*
 * Keeps one integer under a fixed BinaryPrefs key that reads as 0 until set; no copy is held here.
 */
namespace Cannonfall.Game.Framework.Levels;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>The best level score, persisted in the file store.</summary>
public class BestScore : SOSingleton<BestScore>
{
    public const string Key = "BinaryPrefs_BestScore";

    public static int bestScore
    {
        get => BinaryPrefs.GetInt(Key, 0);
        // Stores lower scores too, so the caller must compare first.
        set => BinaryPrefs.SetInt(Key, value);
    }

    public static int value
    {
        get => bestScore;
        set => bestScore = value;
    }

    public static int Get() => bestScore;

    public void DOReset() => BinaryPrefs.SetInt(Key, 0);
}
