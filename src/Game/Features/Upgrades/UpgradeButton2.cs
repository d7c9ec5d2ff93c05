/*
 * Adds no behaviour to UpgradeButton, only a second distinct component type.
 */
namespace Cannonfall.Game.Features.Upgrades;

public class UpgradeButton2 : UpgradeButton { }
