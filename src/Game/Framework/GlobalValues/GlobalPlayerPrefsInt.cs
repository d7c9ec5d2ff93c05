/*
 * Reads and writes an int straight through the preferences, falling back to a default that is
 * itself not saved.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>An int kept in the preferences.</summary>
public class GlobalPlayerPrefsInt : IGlobalValueSO
{
    public int defaultValue;
    public string NAME => "GlobalPlayerPrefsInt_" + Name;

    public int value
    {
        get => Prefs.HasKey(NAME) ? Prefs.GetInt(NAME, defaultValue) : defaultValue;
        set => Prefs.SetInt(NAME, value);
    }

    /// <summary>
    /// Affects reads only while nothing is stored: after value = 5, a new default of 9 still reads
    /// 5.
    /// </summary>
    public void SetDefaultValue(int v) => defaultValue = v;
}
