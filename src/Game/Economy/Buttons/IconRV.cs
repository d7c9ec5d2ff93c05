namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Economy.Easing;

/// <summary>The video icon of a rewarded-video button: the video sprite when one is ready, a spinning wait sprite otherwise.</summary>
public class IconRV : Behaviour
{
    public Image? image;
    public Sprite? rvSprite, loadingSprite;
    public Color rvColor = Color.White, loadingColor = Color.White;
    public EasedAnimation? genericAnimation;

    public void UpdateDisplay(bool isRVLoaded)
    {
        if (isRVLoaded)
        {
            if (image is not null) { image.Sprite = rvSprite; image.Color = rvColor; }
            genericAnimation?.StopAnimation();
            Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            if (image is not null) { image.Sprite = loadingSprite; image.Color = loadingColor; }
            genericAnimation?.StartAnimation();
        }
    }
}
