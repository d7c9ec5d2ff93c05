namespace Cannonfall.Game.Framework.Analytics;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The analytics checker's settings: the persisted count of lost levels it compares events against.</summary>
public class AnalyticsEventValidator : SOSingleton<AnalyticsEventValidator>
{
    public GlobalPlayerPrefsInt? totalLoseCount;
}
