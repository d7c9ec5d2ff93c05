namespace Cannonfall.Game;

/// <summary>A marker with no behaviour.</summary>
public class FadeSample : Behaviour
{
}
