namespace Cannonfall.Game.Framework.Events;

/// <summary>The two-value form of <see cref="GKGameEventT{T}"/>.</summary>
public class GKGameEventT0T1<T0, T1> : Asset
{
    public Action<T0, T1>? Action;
    public void Raise(T0 a, T1 b) => Action?.Invoke(a, b);
}
