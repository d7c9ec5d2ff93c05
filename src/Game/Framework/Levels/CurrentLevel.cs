namespace Cannonfall.Game.Framework.Levels;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The persisted 1-based current level; a stored 0 or less reads as 1, one above <see cref="MaxLevel"/> as
/// <see cref="MaxLevel"/>, and either is repaired at once.
/// </summary>
public class CurrentLevel : SOSingleton<CurrentLevel>
{
    /// <summary>The last level number: far past any player, and leaves room for the next level's number to be shown.</summary>
    public const int MaxLevel = 1_000_000_000;

    public GlobalPlayerPrefsInt? m_currentLevel;

    /// <summary>The value seen by the last read.</summary>
    public int temp = 1;

    GlobalPlayerPrefsInt Value => m_currentLevel ?? throw new InvalidOperationException("Missing reference: CurrentLevel has no persisted value asset");

    public int currentLevel
    {
        get
        {
            temp = Value.value;
            if (temp > 0 && temp <= MaxLevel) return temp;
            if (temp > MaxLevel) Log.Warning("The saved level " + temp + " is past the last level " + MaxLevel + "; it reads as " + MaxLevel + ".");
            temp = temp > MaxLevel ? MaxLevel : 1;
            Value.value = temp;
            Prefs.Save();
            return temp;
        }
        // Every write is stored and flushed: the level is the player's progress.
        set
        {
            value = Math.Min(value, MaxLevel);
            Value.value = value;
            temp = value;
            Prefs.Save();
        }
    }

    public static int Get() => (instance ?? throw new InvalidOperationException("Missing reference: no CurrentLevel is registered")).currentLevel;

    public void DOReset()
    {
        Value.SetDefaultValue(1);
        Value.value = 1;
        temp = 1;
        Prefs.Save();
    }
}
