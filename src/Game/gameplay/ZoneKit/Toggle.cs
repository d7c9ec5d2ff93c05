/*
 * Two-state switch in which ON is 0, so a default value means ON.
 */
namespace Cannonfall.Game.ZoneKit;

public enum Toggle { ON = 0, OFF = 1 }
