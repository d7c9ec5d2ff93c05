/*
 * Closes the generic IGlobalValue over Vector3, giving a concrete non-generic type.
 */
namespace Cannonfall.Game;

public class GlobalVector3 : IGlobalValue<Vector3>
{}
