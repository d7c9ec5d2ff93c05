namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying (int a, bool b).</summary>
public class GKGameEventIntBool : GKGameEventBase<(int a, bool b)>
{
    public void Raise(int a, bool b) => Raise((a, b));
}
