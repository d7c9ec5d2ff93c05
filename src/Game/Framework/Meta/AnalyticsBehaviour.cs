namespace Cannonfall.Game.Framework.Meta;

/// <summary>A scene component that registers with the meta analytics while enabled. Overrides call the base hooks.</summary>
public abstract class AnalyticsBehaviour : Behaviour, IAnalyticsObservable
{
    protected override void OnEnable() => AnalyticsFacade.AttachObservable(this);
    protected override void OnDisable() => AnalyticsFacade.DettachObservable(this);
}
