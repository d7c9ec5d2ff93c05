/*
 * Holds the success panel's tunable values in one shared instance; the initial values here, such
 * as the one-second delay, apply unless they are overridden.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The success panel's delay, ribbon angle and colours.</summary>
public class PanelSuccessSettings : SOSingleton<PanelSuccessSettings>
{
    public float delay = 1f;
    public float anglePanelSuccess = 9.1f;
    public Color panelSuccessBorderColor = Color.White;
    public Color panelSuccessMainColor = new(0f, 0f, 1f, 1f);
    public Color panelSuccessTextColor = Color.White;
    public Color panelSuccessRaduialRayonColor = Color.White;
}
