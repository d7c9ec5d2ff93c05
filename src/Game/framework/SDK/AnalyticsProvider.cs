/*
 * Numbers the analytics providers explicitly, so reordering members leaves their values unchanged.
 */
namespace Cannonfall.Game;

public enum AnalyticsProvider
{
    /// <summary>
    /// Being 0, this is what an unset AnalyticsProvider field reads as.
    /// </summary>
    OrvikAnalytics = 0,
    GameMetrics = 1,
    UserMetrics = 2,
}
