namespace Cannonfall.Game.Economy.Buttons;

/// <summary>The older sweep: as <see cref="Shine"/>, but switching it on keeps the time into the sweep.</summary>
public class ButtonPressed : Shine
{
    public float delayBetweenLoop;

    protected override void Start()
    {
        Place();
        if (mainRectTransform is not null) Log.Info("ButtonPressed width " + mainRectTransform.Rect.Width);
    }

    public override void Animated(bool on)
    {
        animated = on;
        Transform.LocalPosition = startPosition;
    }
}
