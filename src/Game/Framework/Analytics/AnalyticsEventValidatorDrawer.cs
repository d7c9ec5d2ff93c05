namespace Cannonfall.Game.Framework.Analytics;

/// <summary>The editor's view of the analytics checker: the lines it last wrote. The game never draws it.</summary>
public class AnalyticsEventValidatorDrawer
{
    public List<string> outputs = new();
}
