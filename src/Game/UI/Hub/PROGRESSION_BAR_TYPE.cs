namespace Cannonfall.Game.UI.Hub;

/// <summary>The progress widget the HUD shows; the values are stored in settings, keep them.</summary>
public enum PROGRESSION_BAR_TYPE
{
    BAR = 0,
    BAR_RACE = 1,
    BAR_ICON = 2,
    GRIDS = 3,
    NOTHING = 4,
}
