/*
 * Concrete colour manager keeping the IColorManager defaults: SetColors does nothing and GetColor
 * returns white.
 */
namespace Cannonfall.Game;

public class ColorManager : IColorManager
{
}
