namespace Cannonfall.Game.Economy.FlyIn;

/// <summary>The distance range of the spots icons pop out to, in radius units times <see cref="radiusFactor"/>.</summary>
public sealed class Disc
{
    public float radiusMin = 1f, radiusMax = 1.2f, radiusFactor = 100f;

    public float DrawRadius() => GlobalRandom.Range(radiusMin * radiusFactor, radiusMax * radiusFactor);
}
