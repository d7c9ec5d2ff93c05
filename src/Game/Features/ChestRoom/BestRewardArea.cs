namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>Shows the best reward a visit can give.</summary>
public class BestRewardArea : Behaviour
{
    public Image? image;

    public void SetUp(Sprite? sprite, Color color)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }
}
