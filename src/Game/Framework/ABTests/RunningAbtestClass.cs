namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>One row of the A/B overview: a flag and its remote text.</summary>
public class RunningAbtestClass
{
    public GlobalBool? cond;
    public float alpha = 1f;

    public string info => cond?.textInfo ?? "";

    public Color GetColorSO()
    {
        var c = cond is { value: true } ? Color.Green : Color.Grey;
        return new Color(c.R, c.G, c.B, 1f);
    }
}
