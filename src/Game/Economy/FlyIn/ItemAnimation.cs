namespace Cannonfall.Game.Economy.FlyIn;

using Cannonfall.Game.Economy.Items;

/// <summary>One fly-in request: its item, how many icons, where they go, and how many are still to report.</summary>
public sealed class ItemAnimation
{
    public Guid guid;
    public Item? item;
    public Sprite? sprite;
    public Color color = Color.White;
    public ItemAnimationData? animationData;
    public int quantity;
    public Vector3 destination;
    public int compt;
}
