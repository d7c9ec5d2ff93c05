/*
 * Stores window size and screen settings as plain static values; StaticReset puts the size back to
 * 540 by 960.
 */
namespace Cannonfall.Engine.Core;

/// <summary>Window size and screen settings.</summary>
public static class Screen
{
    [field: ResetOnShutdown(540)] public static int Width { get; set; } = 540;
    [field: ResetOnShutdown(960)] public static int Height { get; set; } = 960;
    public static float Dpi { get; set; } = 96f;
    public const int NeverSleep = -1;
    public static int SleepTimeout { get; set; }
}
