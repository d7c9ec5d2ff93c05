namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Framework.Timers;

/// <summary>A button whose countdown runs while it is shown; what the end does is wired on the countdown.</summary>
public class ButtonDelayed : ButtonStandard
{
    public Delay? delay;

    protected override void OnEnable()
    {
        if (delay is not null && delay.delay > 0f) delay.StartCountdown();
    }

    protected override void OnDisable() => delay?.ResetCountdown();
}
