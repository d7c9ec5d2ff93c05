/*
 * Keeps one custom dimension in memory, storing null as an empty string and clearing it on runtime
 * reset.
 */
namespace Cannonfall.Game;

/// <summary>Analytics calls of the game.</summary>
public static class GKAnalytics
{
    public static string CustomDimension01 { get; private set; } = "";

    static GKAnalytics() => Runtime.ResetHooks += () => CustomDimension01 = "";

    public static void SetCustomDimension01(string value) => CustomDimension01 = value ?? "";
}
