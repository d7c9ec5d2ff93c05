/*
 * Reads and writes a float straight through the preferences, keeping no copy in memory.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A float kept in the preferences.</summary>
public class GlobalPlayerPrefsFloat : IGlobalValueSO
{
    /// <summary>
    /// Renaming the asset changes the key, so the stored value is no longer found.
    /// </summary>
    public string NAME => "GlobalPlayerPrefsFloat_" + Name;

    public float value
    {
        // An absent key reads as 0, the same as a stored 0.
        get => Prefs.GetFloat(NAME, 0f);
        set => Prefs.SetFloat(NAME, value);
    }
}
