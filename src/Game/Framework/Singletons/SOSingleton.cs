namespace Cannonfall.Game.Framework.Singletons;

/// <summary>A settings asset reachable through the static <see cref="instance"/> of its type once its INIT has run.</summary>
public abstract class SOSingleton<T> : SOSSingletonBase where T : SOSingleton<T>
{
    [ResetOnShutdown] static T? _instance;

    /// <summary>The registered asset, or null; never created on demand.</summary>
    public static T? instance => _instance;

    /// <summary>Registers this asset; subclasses call it first, then do their own set-up.</summary>
    public override void INIT() => _instance = (T)this;
}
