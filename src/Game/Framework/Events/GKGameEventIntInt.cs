namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying (int a, int b).</summary>
public class GKGameEventIntInt : GKGameEventBase<(int a, int b)>
{
    public void Raise(int a, int b) => Raise((a, b));
}
