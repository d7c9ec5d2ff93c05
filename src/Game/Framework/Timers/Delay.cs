namespace Cannonfall.Game.Framework.Timers;

/// <summary>A countdown of <see cref="delay"/> seconds of game time; <see cref="DelayEnded"/> is raised when it runs out.</summary>
public class Delay : Behaviour
{
    public float delay;
    public event Action? DelayEnded;
    float _left;
    bool _running;

    public bool IsRunning => _running;
    public float Remaining => _running ? _left : 0f;

    public void StartCountdown()
    {
        _left = delay;
        _running = true;
    }

    public void ResetCountdown() => _running = false;

    protected override void Update()
    {
        if (!_running) return;
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _running = false;
        DelayEnded?.Invoke();
    }
}
