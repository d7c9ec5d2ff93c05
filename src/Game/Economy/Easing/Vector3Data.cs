namespace Cannonfall.Game.Economy.Easing;

/// <summary>A three-axis channel: one value for all axes when <see cref="xyzData"/> is on, else one per axis.</summary>
public sealed class Vector3Data
{
    public bool toggle;
    public FloatData xyzData = new(), xData = new(), yData = new(), zData = new();

    public Vector3 Evaluate(float progress)
    {
        if (xyzData.toggle)
        {
            float v = xyzData.Evaluate(progress);
            return new Vector3(v);
        }
        return new Vector3(xData.Evaluate(progress), yData.Evaluate(progress), zData.Evaluate(progress));
    }
}
