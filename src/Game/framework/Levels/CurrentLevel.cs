namespace Cannonfall.Game;

/// <summary>The persisted 1-based current level; a stored 0 or less reads as 1 and is repaired at once.</summary>
public class CurrentLevel : SOSingleton<CurrentLevel>
{
    public GlobalPlayerPrefsInt? m_currentLevel;

    /// <summary>The value seen by the last read.</summary>
    public int temp = 1;

    GlobalPlayerPrefsInt Value => m_currentLevel ?? throw new InvalidOperationException("Missing reference: CurrentLevel has no persisted value asset");

    public int currentLevel
    {
        get
        {
            temp = Value.value;
            if (temp > 0) return temp;
            temp = 1;
            Value.value = 1;
            Prefs.Save();
            return 1;
        }
        // Every write is stored and flushed: the level is the player's progress.
        set
        {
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
