namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Timers;

/// <summary>A rewarded-video offer that expires: when its countdown ends the button stops taking presses.</summary>
public class ButtonRVDelayed : ButtonRV
{
    public Delay? delay;

    protected override void OnEnable()
    {
        if (delay is null) return;
        if (delay.delay > 0f)
        {
            if (OrvikZest.IsRewardedVideoAvailable()) Arm();
        }
        else delay.SceneObject.SetActive(false);
    }

    public override void OnRewardedVideoLoadComplete(bool loaded)
    {
        base.OnRewardedVideoLoadComplete(loaded);
        if (loaded && delay is not null) Arm();
    }

    void Arm()
    {
        delay!.StartCountdown();
        delay.DelayEnded -= Expired;
        delay.DelayEnded += Expired;
    }

    void Expired()
    {
        if (button is not null) button.Interactable = false;
    }

    // Replaces the base step on purpose: the played count of an expiring offer is kept.
    protected override void OnDisable()
    {
        if (delay is null) return;
        delay.ResetCountdown();
        delay.DelayEnded -= Expired;
    }
}
