/*
 * Shares the start button's size choice and colours as one asset; outline and text start white,
 * the main colour magenta.
 */
namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The start button's look.</summary>
public class ButtonStartSettings : SOSingleton<ButtonStartSettings>
{
    public bool largeButtonStart = true;
    public Color buttonStartOulineColor = Color.White;
    public Color buttonStartTextColor = Color.White;
    public Color buttonStartMainCOlor = new(1f, 0f, 1f, 1f);
}
