/*
 * Keeps one integer on the registered Score instance and exposes it statically, so callers need no
 * reference to it. The static accessors all end in the same field and go through Registered, which
 * throws until a Score has been registered.
 */
namespace Cannonfall.Game.Framework.Levels;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>The score of the level being played, in memory only.</summary>
public class Score : SOSingleton<Score>
{
    public const string BinaryPrefs_Score = "BinaryPrefs_Score";

    public int m_score;

    static Score Registered => instance ?? throw new InvalidOperationException("Missing reference: no Score is registered");

    public static int score
    {
        get => Registered.m_score;
        set => Registered.m_score = value;
    }

    public static int value
    {
        get => score;
        set => score = value;
    }

    public static int Get() => score;

    public void DOReset() => BinaryPrefs.SetInt(BinaryPrefs_Score, 0);
}
