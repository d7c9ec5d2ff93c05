namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A fading screen that registers with the meta analytics while enabled. Overrides call the base hooks.</summary>
public abstract class AnalyticsView<T> : View<T>, IAnalyticsObservable where T : View<T>
{
    protected override void OnEnable() => AnalyticsFacade.AttachObservable(this);
    protected override void OnDisable() => AnalyticsFacade.DettachObservable(this);
}
