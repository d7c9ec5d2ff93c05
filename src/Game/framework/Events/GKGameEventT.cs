namespace Cannonfall.Game;

/// <summary>An event asset holding a multicast callback instead of a listener list.</summary>
public class GKGameEventT<T> : Asset
{
    public Action<T>? Action;
    public void Raise(T value) => Action?.Invoke(value);
}

public class GKGameEventT0T1<T0, T1> : Asset
{
    public Action<T0, T1>? Action;
    public void Raise(T0 a, T1 b) => Action?.Invoke(a, b);
}

public class GKGameEventT0T1T2<T0, T1, T2> : Asset
{
    public Action<T0, T1, T2>? Action;
    public void Raise(T0 a, T1 b, T2 c) => Action?.Invoke(a, b, c);
}
