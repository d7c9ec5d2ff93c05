namespace Cannonfall.Game.Economy.Settings;

/// <summary>A settings entry with a button (not the buttons kit's handler).</summary>
public abstract class ButtonHandler : SettingsHandler
{
    public Button? m_Button;

    public override void Initialize()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnButtonClicked);
    }

    public override void Refresh() => IsActive = true;

    public abstract void OnButtonClicked();
}
