/*
 * Adds nothing to UpgradeButton except a distinct component type.
 */
namespace Cannonfall.Game;

public class UpgradeButton1 : UpgradeButton { }
