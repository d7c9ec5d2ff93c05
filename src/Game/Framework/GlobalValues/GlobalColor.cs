/*
 * Shares one colour, with reading and writing inherited from IGlobalValue.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalColor : IGlobalValue<Color>
{}
