/*
 * Shared int holder; LevelManagerInterface reads its bonus-level frequency through this type.
 */
namespace Cannonfall.Game;

public class GlobalInt : IGlobalValue<int>
{}
