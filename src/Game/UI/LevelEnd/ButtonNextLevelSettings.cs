/*
 * Holds the buttons' three colours, white for outline and text and magenta for the main part
 * unless set otherwise.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The next-level and replay buttons' colours.</summary>
public class ButtonNextLevelSettings : SOSingleton<ButtonNextLevelSettings>
{
    public Color buttonNextLevelOulineColor = Color.White;
    public Color buttonNextLevelTextColor = Color.White;
    public Color buttonNextLevelMainColor = new(1f, 0f, 1f, 1f);
}
