namespace Cannonfall.Game.Economy.Settings;

/// <summary>The settings pop-up's two theme colours.</summary>
public sealed class SettingsThemeData : Asset
{
    public const string Folder = "ThemeData";
    public Color m_MainColor = Color.White, m_SecondaryColor = Color.White;
}
