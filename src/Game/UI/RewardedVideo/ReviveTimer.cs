using System.Collections;

namespace Cannonfall.Game.UI.RewardedVideo;

/// <summary>The revive window's countdown: it shows the seconds left, pulses each second and times out at 0 unless stopped.</summary>
public class ReviveTimer : Behaviour
{
    public const string PulseState = "Pulse";

    public int timer;
    public Label? timerText;
    public Animator? timerAnimtor;
    public bool stop;
    /// <summary>Called when the countdown reaches 0; the window's own timeout when unset.</summary>
    public Action? onTimeout;

    public void Initialize(int seconds)
    {
        StopAllRoutines();
        stop = false;
        timer = seconds;
        StartRoutine(Countdown());
    }

    public void Stop()
    {
        stop = true;
        StopAllRoutines();
    }

    IEnumerator Countdown()
    {
        while (timer > 0 && !stop)
        {
            Show(timer);
            yield return new WaitForSeconds(1f);
            if (stop) yield break;
            timer--;
            if (timer != 0) continue;
            Show(0);
            if (onTimeout is not null) onTimeout();
            else ReviveController.Get?.Timeout();
        }
    }

    void Show(int value)
    {
        if (timerText is not null) timerText.Text = value.ToString();
        timerAnimtor?.Play(PulseState);
        if (timerText is not null)
        {
            Tweens.Kill(timerText.Transform);
            timerText.Transform.LocalScale = new Vector3(1.3f);
            timerText.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }
}
