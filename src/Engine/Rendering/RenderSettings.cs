namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>Scene-wide lighting, fog and sky.</summary>
public static class RenderSettings
{
    static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);
    static readonly Color DefaultSkyTop = new(0.36f, 0.62f, 0.95f);
    static readonly Color DefaultSkyBottom = new(0.85f, 0.93f, 1f);
    static readonly Color DefaultFog = new(0.8f, 0.85f, 0.9f);
    static Color s_skyTop = DefaultSkyTop, s_skyBottom = DefaultSkyBottom;
    [ResetOnShutdown(1f)] static float s_renderScale = 1f;

    public static Color AmbientColor { get; set; } = DefaultAmbient;
    [field: ResetOnShutdown] public static bool Fog { get; set; }
    [field: ResetOnShutdown(FogMode.Linear)] public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static Color FogColor { get; set; } = DefaultFog;
    [field: ResetOnShutdown(30f)] public static float FogStart { get; set; } = 30f;
    [field: ResetOnShutdown(120f)] public static float FogEnd { get; set; } = 120f;
    [field: ResetOnShutdown(0.01f)] public static float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// The sky material: when set, its "_Color2" (top) and "_Color1" (bottom) are the sky gradient, so changing
    /// the material recolours the sky.
    /// </summary>
    [field: ResetOnShutdown] public static Material? Skybox { get; set; }

    /// <summary>Top colour of the sky gradient (the skybox's "_Color2" when a skybox is set).</summary>
    public static Color SkyTop
    {
        get => Skybox is { } m && m.TryGetColor(Material.TopColorProperty, out var c) ? c : s_skyTop;
        set { s_skyTop = value; Skybox?.SetColor(Material.TopColorProperty, value); }
    }

    /// <summary>Bottom colour of the sky gradient (the skybox's "_Color1" when a skybox is set).</summary>
    public static Color SkyBottom
    {
        get => Skybox is { } m && m.TryGetColor(Material.BottomColorProperty, out var c) ? c : s_skyBottom;
        set { s_skyBottom = value; Skybox?.SetColor(Material.BottomColorProperty, value); }
    }

    /// <summary>Fraction of the window the 3D view renders at before it is scaled up (0.25..1).</summary>
    public static float RenderScale
    {
        get => s_renderScale;
        set => s_renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>Renders the 3D view at this size (the window keeps its size; the picture is scaled up).</summary>
    public static void SetRenderResolution(int width, int height)
    {
        if (Screen.Height <= 0 || Screen.Width <= 0) return;
        RenderScale = MathF.Min((float)height / Screen.Height, (float)width / Screen.Width);
    }

    // Colours are no constants, so they are put back here.
    [ResetOnShutdown] static void ResetColours()
    {
        AmbientColor = DefaultAmbient;
        FogColor = DefaultFog;
        s_skyTop = DefaultSkyTop;
        s_skyBottom = DefaultSkyBottom;
    }
}
