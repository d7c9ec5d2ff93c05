namespace Cannonfall.Game.Economy.Shop;

/// <summary>The colours of the shop screen and its pages.</summary>
public class CategoryColorsData : Asset
{
    public Color backgroundColor = new(0.16f, 0.2f, 0.32f);
    public Color slotBackgroundColor = new(0.24f, 0.3f, 0.46f);
    public Color bannerBackgroundColor = new(0.3f, 0.22f, 0.5f);
    public Color categoryBackgroundColor = new(0.2f, 0.25f, 0.4f);
    public Color topBarColor = new(0.12f, 0.15f, 0.25f);
}
