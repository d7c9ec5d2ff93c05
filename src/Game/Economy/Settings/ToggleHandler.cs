/*
 * Connects the Toggle on its own object to the subclass's OnButtonClicked on waking, and shows its
 * entry at each enable.
 */
namespace Cannonfall.Game.Economy.Settings;

/// <summary>A settings entry with a switch.</summary>
public abstract class ToggleHandler : SettingsHandler
{
    public Toggle? m_Toggle;

    public override void Initialize()
    {
        m_Toggle = GetComponent<Toggle>();
        m_Toggle?.OnValueChanged.AddListener(OnButtonClicked);
    }

    public override void Refresh() => IsActive = true;

    public abstract void OnButtonClicked(bool value);
}
