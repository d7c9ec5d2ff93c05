namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A flag kept in the preferences as the int 1 or 0.</summary>
public class GlobalPlayerPrefsBool : IGlobalValueSO
{
    public bool defaultValue = true;
    public string NAME => "GlobalPlayerPrefsBool_" + Name;

    public bool value
    {
        get => Prefs.HasKey(NAME) ? Prefs.GetInt(NAME) == 1 : defaultValue;
        set => Prefs.SetInt(NAME, value ? 1 : 0);
    }

    public void ChangeDefaultValue(bool v) => defaultValue = v;
}
