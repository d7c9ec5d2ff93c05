/*
 * Holds the default tints, white outline and text with a magenta main image, that
 * UIButtonClaim.Setup copies onto its graphics.
 */
namespace Cannonfall.Game.UI.Claim;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The claim buttons' colours.</summary>
public class ButtonRvClaimSettings : SOSingleton<ButtonRvClaimSettings>
{
    public Color buttonRvCLaimOulineColor = Color.White;
    public Color buttonRvCLaimTextColor = Color.White;
    public Color buttonRvCLaimMainColor = new(1f, 0f, 1f, 1f);
}
