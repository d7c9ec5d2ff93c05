/*
 * Closes the generic IGlobalValue over Color, giving a concrete non-generic type.
 */
namespace Cannonfall.Game;

public class GlobalColor : IGlobalValue<Color>
{}
