namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying (int a, bool b, int c).</summary>
public class GKGameEventIntBoolInt : GKGameEventBase<(int a, bool b, int c)>
{
    public void Raise(int a, bool b, int c) => Raise((a, b, c));
}
