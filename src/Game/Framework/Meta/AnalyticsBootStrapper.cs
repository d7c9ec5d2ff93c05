namespace Cannonfall.Game.Framework.Meta;

/// <summary>Creates the three meta observers when it wakes, if the meta analytics are on.</summary>
public class AnalyticsBootStrapper : Behaviour
{
    protected override void Awake()
    {
        if (!OrvikDialSettings.Data.IsAnalyticsEnable) return;
        AnalyticsFacade.FillObservers(new AnalyticsObserver[]
        {
            new MetaScopeAnalyticsObserver(),
            new MetaCollectAnalyticsObserver(),
            new MetaRVAnalyticsObserver(),
        });
    }

    /// <summary>Fixed answers of a configuration nothing asks for.</summary>
    public sealed class AnalyticsConfig
    {
        public List<string> EnabledEvents => new();
        public int GetMaxNumberOfEventsPerFile() => 50;
        public int GetSenderWaitIntervalSeconds() => 10;
        public int SessionCount => 0;
        public int SessionIdRenewalIntervalInSeconds => 300;
    }
}
