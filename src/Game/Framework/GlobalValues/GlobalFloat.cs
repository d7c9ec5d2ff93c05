/*
 * Shares one float, such as the progression IGameManager sets to 1.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalFloat : IGlobalValue<float>
{}
