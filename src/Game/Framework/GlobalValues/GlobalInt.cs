/*
 * Shares one int, such as the level counter IGameManager increments.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalInt : IGlobalValue<int>
{}
