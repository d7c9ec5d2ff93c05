/*
 * Shares one vector through the inherited value field and accessors.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalVector3 : IGlobalValue<Vector3>
{}
