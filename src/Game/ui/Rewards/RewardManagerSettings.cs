/*
 * Holds three independent coin flags, each on by default; nothing here combines them.
 */
namespace Cannonfall.Game;

/// <summary>The three coin switches.</summary>
public class RewardManagerSettings : SOSingleton<RewardManagerSettings>
{
    public bool useCoins = true;
    public bool showUiCoinsDuringGame = true;
    public bool giveCoinsWhenLevelCompleted = true;
}
