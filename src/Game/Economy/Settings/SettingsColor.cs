namespace Cannonfall.Game.Economy.Settings;

/// <summary>Paints an image of the settings pop-up from the first theme asset; with none the authored colour stays.</summary>
public abstract class SettingsColor : Behaviour
{
    public SettingsThemeData[] m_ThemesData = Array.Empty<SettingsThemeData>();
    public SettingsThemeData? m_ThemeData;
    public Image? m_Image;

    protected override void Awake()
    {
        Initialize();
        SetColor();
    }

    public virtual void Initialize()
    {
        m_ThemesData = Resources.LoadAll<SettingsThemeData>(SettingsThemeData.Folder);
        m_ThemeData = m_ThemesData.Length > 0 ? m_ThemesData[0] : null;
        m_Image = GetComponent<Image>();
    }

    public abstract void SetColor();
}
