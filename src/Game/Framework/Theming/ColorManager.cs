/*
 * Supplies a concrete type for IColorManager, whose behaviour it inherits unchanged.
 */
namespace Cannonfall.Game.Framework.Theming;

public class ColorManager : IColorManager
{
}
