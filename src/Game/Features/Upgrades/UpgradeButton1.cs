/*
 * Adds no behaviour to UpgradeButton, only a distinct type of its own.
 */
namespace Cannonfall.Game.Features.Upgrades;

public class UpgradeButton1 : UpgradeButton { }
