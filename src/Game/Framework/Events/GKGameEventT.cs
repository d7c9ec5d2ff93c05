namespace Cannonfall.Game.Framework.Events;

/// <summary>An event asset holding a multicast callback instead of a listener list; parts run in subscription order.</summary>
public class GKGameEventT<T> : Asset
{
    public Action<T>? Action;
    public void Raise(T value) => Action?.Invoke(value);
}
