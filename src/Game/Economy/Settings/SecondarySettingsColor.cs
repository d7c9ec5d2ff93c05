/*
 * Uses the theme and image that SettingsColor.Awake looks up before calling SetColor.
 */
namespace Cannonfall.Game.Economy.Settings;

public sealed class SecondarySettingsColor : SettingsColor
{
    public override void SetColor()
    {
        if (m_ThemeData is not null && m_Image is not null) m_Image.Color = m_ThemeData.m_SecondaryColor;
    }
}
