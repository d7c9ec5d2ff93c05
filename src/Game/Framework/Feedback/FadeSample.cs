namespace Cannonfall.Game.Framework.Feedback;

/// <summary>A marker with no behaviour.</summary>
public class FadeSample : Behaviour
{
}
