namespace Cannonfall.Game.Features.Upgrades;

public enum UpgradeButtonState
{
    SOON = 0,
    CAN_BUY_WITH_COIN = 1,
    CAN_BUY_WITH_RV = 2,
    CANNOT_BUY = 3,
    /// <summary>At the level cap: nothing left to buy, so neither coins nor videos are taken.</summary>
    MAX = 4,
}
