/*
 * Two-state switch whose zero value is ON, so unset fields start on.
 */
namespace Cannonfall.Game.Gameplay.ZoneKit;

public enum Toggle { ON = 0, OFF = 1 }
