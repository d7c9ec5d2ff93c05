/*
 * Pairs two float bounds, stored as given without ordering or checking.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
