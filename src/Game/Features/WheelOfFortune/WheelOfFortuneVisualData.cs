namespace Cannonfall.Game.Features.WheelOfFortune;

/// <summary>How the wheel is drawn: its size, where slices, icons and labels sit, the slice colours used in turn.</summary>
public sealed class WheelOfFortuneVisualData
{
    public float sizeInPixel = 760f;
    public float sliceOffset;
    public float sliceIconsOffset = 250f;
    public float sliceTextsOffset = 150f;
    public Color[] sliceColor = { Color.Hex("#FF5A5F"), Color.Hex("#FFC21A"), Color.Hex("#48D45A"), Color.Hex("#3A9BFF"), Color.Hex("#A259FF") };
}
