namespace Cannonfall.Game.Framework.Timers;

/// <summary>
/// A code-side timer advanced by <see cref="TimeManager"/> in fixed steps: ticks every <see cref="tickRate"/>
/// seconds (every step when 0), stops at <see cref="duration"/> or keeps looping.
/// </summary>
public class Timer
{
    public float duration;
    public float tickRate;
    public bool loop;
    public int context;
    public float startTime;
    public float past;
    public int tickCount;
    public int loopCount;
    public bool isRunning;

    public event TimeEvent? Started;
    public event TimeEvent? Ticked;
    public event TimeEvent? Paused;
    public event TimeEvent? Resumed;
    public event TimeEvent? Looped;
    public event TimeEvent? Stopped;

    public Timer() { }

    public Timer(float duration, int context, float tickRate, bool loop)
    {
        this.duration = duration;
        this.context = context;
        this.tickRate = tickRate;
        this.loop = loop;
    }

    public float StartTime => startTime;
    public float Past => past;
    public float Duration => duration;
    public float Left => duration - past;
    public float PastNormalized => duration <= 0f ? 1f : Math.Clamp(past / duration, 0f, 1f);
    public float LeftNormalized => 1f - PastNormalized;
    public bool IsOver => past >= duration;

    /// <summary>Setting a different value pauses or resumes; the timer keeps its registration and time.</summary>
    public bool IsRunning
    {
        get => isRunning;
        set
        {
            if (isRunning == value) return;
            isRunning = value;
            if (value) Resumed?.Invoke(this);
            else Paused?.Invoke(this);
        }
    }

    /// <summary>
    /// Starts a fresh run (a running timer is stopped silently first). A duration above 0 replaces the
    /// previous one. Tick and loop counts start from 0, also when a paused timer is started again.
    /// </summary>
    public void Start(float newDuration = 0f)
    {
        if (isRunning) ForceStop();
        if (newDuration > 0f) duration = newDuration;
        startTime = Time.RealtimeSinceStartup;
        past = 0f;
        tickCount = 0;
        loopCount = 0;
        isRunning = true;
        var manager = TimeManager.Instance
            ?? throw new InvalidOperationException("Missing reference: a Timer was started but no TimeManager is loaded");
        manager.AddTimer(this);
        Started?.Invoke(this);
    }

    /// <summary>Resets and unregisters without a callback.</summary>
    public void ForceStop()
    {
        Reset();
        TimeManager.Instance?.RemoveTimer(this);
    }

    public void Stop()
    {
        ForceStop();
        Stopped?.Invoke(this);
    }

    /// <summary>Back to zero and not running; the registration is left as it is.</summary>
    public void Reset()
    {
        startTime = 0f;
        past = 0f;
        tickCount = 0;
        loopCount = 0;
        isRunning = false;
    }

    public void Unbind()
    {
        Started = null;
        Ticked = null;
        Paused = null;
        Resumed = null;
        Looped = null;
        Stopped = null;
    }

    public void Dispose()
    {
        Reset();
        Unbind();
    }

    /// <summary>One step: at most one tick and one loop callback; a finished non-looping run stops.</summary>
    public void Update(float delta)
    {
        if (!isRunning) return;
        past += delta;
        if (tickRate == 0f || past / tickRate > tickCount)
        {
            tickCount++;
            Ticked?.Invoke(this);
        }
        if (past < duration) return;
        if (!loop)
        {
            Stop();
            return;
        }
        int n = duration > 0f ? (int)(past / duration) : 0;
        if (loopCount < n)
        {
            loopCount++;
            Looped?.Invoke(this);
        }
    }
}
