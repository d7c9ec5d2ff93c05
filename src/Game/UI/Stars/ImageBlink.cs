namespace Cannonfall.Game.UI.Stars;

/// <summary>Kept with the stars; its blink step was left empty, so it changes nothing.</summary>
public class ImageBlink : Behaviour
{
    public Image? image;

    protected override void OnEnable() => Tweens.DelayedCall(1f, static () => { });
}
