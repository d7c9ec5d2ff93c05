/*
 * Closes the generic IGlobalValue over float, giving a concrete non-generic type.
 */
namespace Cannonfall.Game;

public class GlobalFloat : IGlobalValue<float>
{}
