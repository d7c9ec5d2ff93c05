namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A scene singleton that registers with the meta analytics while enabled. Overrides call the base hooks.</summary>
public abstract class AnalyticsSingletonMB<T> : SingletonMB<T>, IAnalyticsObservable where T : SingletonMB<T>
{
    protected override void OnEnable() => AnalyticsFacade.AttachObservable(this);
    protected override void OnDisable() => AnalyticsFacade.DettachObservable(this);
}
