namespace Cannonfall.Engine;

/// <summary>The scene's directional light; it shines along its transform's forward.</summary>
public class Light : Behaviour
{
    static readonly List<Light> s_live = new();
    public static Light? Main => s_live.Count > 0 ? s_live[0] : null;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; }

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    internal static void ResetAll() => s_live.Clear();
}

/// <summary>Scene-wide lighting and sky.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public static float FogStart { get; set; } = 30f;
    public static float FogEnd { get; set; } = 120f;
    public static Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    public static Color SkyBottom { get; set; } = new(0.85f, 0.93f, 1f);
    /// <summary>Fraction of the window the 3D view renders at before upscaling.</summary>
    public static float RenderScale { get; set; } = 1f;

    internal static void Reset()
    {
        AmbientColor = new(0.45f, 0.45f, 0.5f);
        Fog = false;
        SkyTop = new(0.36f, 0.62f, 0.95f);
        SkyBottom = new(0.85f, 0.93f, 1f);
        RenderScale = 1f;
    }
}
