/*
 * Keeps the coin flags, which start out switched on, in one shared settings object reached through
 * SOSingleton.
 */
namespace Cannonfall.Game.UI.Rewards;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The three coin switches.</summary>
public class RewardManagerSettings : SOSingleton<RewardManagerSettings>
{
    public bool useCoins = true;
    public bool showUiCoinsDuringGame = true;
    public bool giveCoinsWhenLevelCompleted = true;
}
