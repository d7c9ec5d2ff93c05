/*
 * Turns progression events and custom dimension 01 into lines on the "game-metrics" channel of
 * AnalyticsLog. Initialize only raises a flag; the writing methods do not test it, so GKAnalytics
 * checks IsInitialized before it sends a progression event.
 */
namespace Cannonfall.Game.Framework.Analytics;

public enum GameMetricsProgressionStatus { Start, Complete, Fail, Undefined }

/// <summary>The game-analytics client: progression events and custom dimension 01, written to the analytics file.</summary>
public static class GameMetrics
{
    [field: ResetOnShutdown] public static bool IsInitialized { get; private set; }
    [field: ResetOnShutdown("")] public static string CustomDimension01 { get; private set; } = "";

    public static void Initialize() => IsInitialized = true;

    public static void SetCustomDimension01(string? value)
    {
        CustomDimension01 = value ?? "";
        AnalyticsLog.Write("game-metrics", "custom_dimension_01", null, new Dictionary<string, object?> { ["value"] = CustomDimension01 });
    }

    public static void AddProgressionEvent(GameMetricsProgressionStatus status, string progression01, string progression02, int? score = null)
    {
        // The status is stored as an enum value; AnalyticsLog.ToNode later writes it by name, such
        // as "Complete".
        var props = new Dictionary<string, object?>
        {
            ["status"] = status,
            ["progression01"] = progression01,
            ["progression02"] = progression02,
        };
        // Without a score the key is left out, as for a level start; a score of 0 is still
        // written.
        if (score is { } s) props["score"] = s;
        AnalyticsLog.Write("game-metrics", "progression", null, props);
    }
}
