/*
 * Numbers the analytics back ends explicitly, so reordering the names keeps their values.
 */
namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Analytics;

public enum AnalyticsProvider
{
    OrvikAnalytics = 0,
    GameMetrics = 1,
    UserMetrics = 2,
}
