/*
 * Drives a countdown from the start time held by TemporaryEventsManager. A refresh announcement
 * either computes the end time, shows the dock and calls OnEventTriggered, or hides the dock and
 * calls OnEventNotTriggered; subclasses override these hooks to set their icons. Update then
 * rewrites the text until the time runs out.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Framework.Timers;

/// <summary>A button decoration that shows the time left of the timed events it reacts to.</summary>
public class TemporaryEventHandler : Behaviour
{
    public List<TemporaryEventType> TriggeredEvents = new();
    public SceneObject? TimerDock;
    public Label? Timer;
    DateTime _endDate;

    protected override void Awake() => TimerDock?.SetActive(false);

    public void OnTemporaryEventRefreshed(TemporaryEventType type, bool firstShow)
    {
        if (TriggeredEvents.Contains(type) && TemporaryEventsManager.Instance is { } m)
        {
            TimerDock?.SetActive(true);
            // A start at 12:00:00 with 300 s gives 12:05:00, so at 12:00:01 the label reads 4:59.
            // LastEvent must already hold the announced event.
            _endDate = m.LastEvent.Date.AddSeconds(m.DurationInSeconds);
            UpdateCountdown();
            OnEventTriggered(type, firstShow);
        }
        else
        {
            TimerDock?.SetActive(false);
            OnEventNotTriggered();
        }
    }

    protected virtual void OnEventTriggered(TemporaryEventType type, bool firstShow) { }
    protected virtual void OnEventNotTriggered() { }

    protected override void Update()
    {
        if (TimerDock is { ActiveSelf: true }) UpdateCountdown();
    }

    void UpdateCountdown()
    {
        var left = _endDate - TimeManager.LocalNow();
        if (left <= TimeSpan.Zero)
        {
            // Hiding the dock also stops Update from counting, until the next matching refresh.
            TimerDock?.SetActive(false);
            return;
        }
        if (Timer is not null) Timer.Text = Format(left);
    }

    /// <summary>Minutes, then seconds on two digits: 4:59, 0:07.</summary>
    public static string Format(TimeSpan left)
        => ((int)left.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
}
