namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>Quality switches the content turns off on a scene (shadows) or that the shell reads.</summary>
public static class QualitySettings
{
    [field: ResetOnShutdown(ShadowQuality.All)] public static ShadowQuality Shadows { get; set; } = ShadowQuality.All;

    /// <summary>Shadows are drawn this far from the camera.</summary>
    [field: ResetOnShutdown(60f)] public static float ShadowDistance { get; set; } = 60f;

    [field: ResetOnShutdown(4)] public static int AntiAliasing { get; set; } = 4;
}
