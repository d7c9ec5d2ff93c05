namespace Cannonfall.Game.Framework.Theming;

public static class MaterialPropertyBlockUtils
{
    [ResetOnShutdown] static MaterialPropertyBlock? s_pixelPropBlock;

    /// <summary>One block shared by every caller, made on first use.</summary>
    public static MaterialPropertyBlock pixelPropBlock => s_pixelPropBlock ??= new MaterialPropertyBlock();

    /// <summary>The straight line through (a, y1) and (b, y2), at x.</summary>
    public static float Map(float x, float a, float b, float y1, float y2)
    {
        float slope = (y2 - y1) / (b - a);
        return slope * x + (y1 - slope * a);
    }
}
