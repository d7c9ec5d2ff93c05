namespace Cannonfall.Game;

/// <summary>The analytics checker's settings: the persisted count of lost levels it compares events against.</summary>
public class AnalyticsEventValidator : SOSingleton<AnalyticsEventValidator>
{
    public GlobalPlayerPrefsInt? totalLoseCount;
}
