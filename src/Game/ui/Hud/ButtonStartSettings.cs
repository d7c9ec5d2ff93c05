/*
 * Holds the start button's size flag and colours; the defaults give a large magenta button with
 * white text and outline.
 */
namespace Cannonfall.Game;

/// <summary>The start button's look.</summary>
public class ButtonStartSettings : SOSingleton<ButtonStartSettings>
{
    public bool largeButtonStart = true;
    public Color buttonStartOulineColor = Color.White;
    public Color buttonStartTextColor = Color.White;
    public Color buttonStartMainCOlor = new(1f, 0f, 1f, 1f);
}
