namespace Cannonfall.Game;

/// <summary>One ammunition icon of the ammunition panel.</summary>
public class MunitionItem : Behaviour
{
    public Image? image;
}
