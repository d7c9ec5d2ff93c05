namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The steps-to-bonus strip: whether it exists and the colours of its dots.</summary>
public class GridBonusSettings : SOSingleton<GridBonusSettings>
{
    public GlobalBool? USE_GRID_STEP_BONUS;
    public Color colorOutlines = Color.White;
    public Color colorInner = new(0f, 0f, 1f, 1f);
    public Color colorLastIcon = new(1f, 0.68f, 0.03f, 1f);
}
