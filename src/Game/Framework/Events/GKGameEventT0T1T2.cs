namespace Cannonfall.Game.Framework.Events;

/// <summary>The three-value form of <see cref="GKGameEventT{T}"/>.</summary>
public class GKGameEventT0T1T2<T0, T1, T2> : Asset
{
    public Action<T0, T1, T2>? Action;
    public void Raise(T0 a, T1 b, T2 c) => Action?.Invoke(a, b, c);
}
