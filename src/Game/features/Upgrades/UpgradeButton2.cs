/*
 * Behaves exactly as UpgradeButton, under a separate component type.
 */
namespace Cannonfall.Game;

public class UpgradeButton2 : UpgradeButton { }
