namespace Cannonfall.Game.Framework.Coins;

/// <summary>One ammunition icon of the ammunition panel.</summary>
public class MunitionItem : Behaviour
{
    public Image? image;
}
