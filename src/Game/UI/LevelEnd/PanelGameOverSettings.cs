/*
 * Holds the game-over panel's tunable values in one shared instance, with defaults that apply
 * where nothing else is set.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The game-over panel's skip buttons, delay, ribbon angle and colours.</summary>
public class PanelGameOverSettings : SOSingleton<PanelGameOverSettings>
{
    /// <summary>
    /// Both may be null, so a reader needs a fallback for an unset switch.
    /// </summary>
    public GlobalBool? canSkipLevelWithRvAtGameOverWithRV, canSkipLevelWithRvAtGameOverWithoutRV;
    public float delay;
    public float anglePanelGameOVer = 9.1f;
    public Color panelGameOverBorderColor = Color.White;
    public Color panelGameOverMainColor = new(0f, 0f, 1f, 1f);
    public Color panelGameOverTextColor = Color.White;
}
