/*
 * Runs TimeManager and Timer against a headless host with saved state and a clock set by the test.
 * Launch starts one application run on a folder that lasts for the whole test, so a second Launch
 * reads the counters the first one saved. The timer tests then set Time.FixedDeltaTime and drive
 * the manager by hand through Steps, which makes elapsed time a step count times a chosen delta.
 * Clock, delta and preferences are static, so a test has to set what it relies on before using it.
 */
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.Timers;

using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;

public class TimeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this folder keeps saved counters apart
    /// between tests while they survive from one Launch to the next within a test.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-time-" + Guid.NewGuid().ToString("N"));
    HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // Clean-up is best effort: a missing folder or a file still in use must not turn a passed
        // test into a failed one. The host goes first because it works on this folder.
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>One application run on the shared data folder, with the clock at <paramref name="now"/>.</summary>
    TimeManager Launch(DateTime now)
    {
        // The earlier run has to end before a new host opens the same folder.
        _host?.Dispose();
        _host = new HeadlessHost(_dir);
        // The clock is replaced before the scene loads, because the manager counts the day and the
        // session while it comes up.
        TimeManager.LocalNow = () => now;
        SceneManager.Register(0, "t", _ => new SceneObject("TIME").AddComponent<TimeManager>());
        SceneManager.LoadScene(0);
        // One step lets the scene come up, so that Instance is there to be returned.
        _host.Step();
        return TimeManager.Instance!;
    }

    [Fact]
    public void Day_and_session_counters_follow_the_calendar()
    {
        var day1 = new DateTime(2024, 3, 9, 23, 50, 0, DateTimeKind.Local);
        // The rows build on each other, since they share one folder. In the third, 23:50 plus 15
        // minutes is 00:05 of the next day: days go to 2, the daily count starts again at 1 and
        // the session total runs on to 3.
        var cases = new (DateTime when, int days, int sessions, int daily)[]
        {
            (day1, 1, 1, 1),                       // first launch
            (day1.AddMinutes(5), 1, 2, 2),         // same day
            (day1.AddMinutes(15), 2, 3, 1),        // past midnight
            (day1.AddMinutes(16), 2, 4, 2),
            (day1.AddDays(-3), 3, 5, 1),           // clock set back: another calendar day
        };
        foreach (var (when, days, sessions, daily) in cases)
        {
            var tm = Launch(when);
            Assert.Equal((days, sessions, daily), (tm.DayCount, tm.SessionCount, tm.DailySessionCount));
        }
        Assert.Empty(_host!.Errors);
    }

    [Fact]
    public void Counters_at_the_largest_whole_number_stay_there_instead_of_wrapping()
    {
        var when = new DateTime(2024, 1, 1, 12, 0, 0);
        Launch(when);
        // Written between two launches, so that the second one, a day later, tries to raise both
        // counters. A plain int addition would wrap to int.MinValue here.
        BinaryPrefs.SetInt(TimeManager.SessionCountKey, int.MaxValue);
        BinaryPrefs.SetInt(TimeManager.DayCountKey, int.MaxValue);
        var tm = Launch(when.AddDays(1));
        Assert.Equal((int.MaxValue, int.MaxValue), (tm.DayCount, tm.SessionCount));
    }

    [Fact]
    public void Explicit_day_operations()
    {
        var tm = Launch(new DateTime(2024, 1, 1, 12, 0, 0));
        // Moving the day on by hand opens no session, so the daily count drops to 0 while the
        // total stays at 1. ResetValues gives the state of a first launch instead, with the
        // running session counted as 1 in both.
        tm.IncreaseDayCountExternal();
        Assert.Equal((2, 1, 0), (tm.DayCount, tm.SessionCount, tm.DailySessionCount));
        tm.ResetValues();
        Assert.Equal((1, 1, 1), (tm.DayCount, tm.SessionCount, tm.DailySessionCount));
    }

    /// <summary>
    /// Logs a timer's events in the order they fire, with the counters as they stand inside the
    /// handler. Create it before Start, or the start event is missed.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Events = new();
        public Recorder(Timer t)
        {
            t.Started += _ => Events.Add("start");
            t.Ticked += x => Events.Add("tick" + x.tickCount);
            t.Paused += _ => Events.Add("pause");
            t.Resumed += _ => Events.Add("resume");
            t.Looped += x => Events.Add("loop" + x.loopCount);
            t.Stopped += _ => Events.Add("stop");
        }
    }

    /// <summary>
    /// Calls the fixed update directly instead of stepping the host, so n steps are n times
    /// FixedDeltaTime and no frame timing mixes in.
    /// </summary>
    static void Steps(TimeManager tm, int n)
    {
        for (int i = 0; i < n; i++) tm.ONFixedUpdate(false);
    }

    [Fact]
    public void A_timer_ticks_every_step_and_stops_after_the_step_that_reaches_its_duration()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.02f;
        // 0.02f has no exact binary form, so the number of additions needed to reach 1 need not be
        // 50. Adding it up in float here gives the timer's own step count, rounding error
        // included.
        float sum = 0f;
        int expectedSteps = 0;
        while (sum < 1f) { sum += 0.02f; expectedSteps++; }

        var t = new Timer(1f, 0, 0f, false);
        var rec = new Recorder(t);
        t.Start();
        Steps(tm, expectedSteps);

        // One start, one tick per step and one stop: the step that reaches the duration still
        // ticks before it stops.
        Assert.Equal(expectedSteps + 2, rec.Events.Count);
        Assert.Equal("start", rec.Events[0]);
        Assert.Equal("tick" + expectedSteps, rec.Events[^2]);
        Assert.Equal("stop", rec.Events[^1]);
        Assert.False(t.isRunning);
        Assert.Equal((0, 0, 0f), (t.tickCount, t.loopCount, t.past));
        // The list is checked after one more step, because a stopped timer leaves it during the
        // manager's update.
        Steps(tm, 1);
        Assert.Empty(tm.timers);
    }

    [Fact]
    public void A_tick_rate_ticks_at_most_once_per_step()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.1f;
        var t = new Timer(10f, 0, 0.25f, false);
        var ticksAtStep = new List<int>();
        int step = 0;
        // The lambda captures the variable itself, which the loop below moves on, so each tick
        // notes the step it came in.
        t.Ticked += _ => ticksAtStep.Add(step);
        t.Start();
        // With 0.1 s a step the ratio is 0.4 at step 1, 1.2 at step 3, 2.4 at step 6 and 3.2 at
        // step 8. Step 5 gives exactly 2, which is not above the two ticks already made.
        for (step = 1; step <= 9; step++) tm.ONFixedUpdate(false);
        // past/0.25 > ticks: the first step, then each time a quarter second is passed.
        Assert.Equal(new[] { 1, 3, 6, 8 }, ticksAtStep);
    }

    [Fact]
    public void A_looping_timer_loops_each_duration_and_never_stops_by_itself()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.25f;
        var t = new Timer(1f, 0, 0f, true);
        var rec = new Recorder(t);
        t.Start();
        // Four steps of 0.25 fill the duration of 1, so twelve make three loops. The tick count
        // runs on across loops and ends at 12.
        Steps(tm, 12);
        Assert.Equal(new[] { "loop1", "loop2", "loop3" }, rec.Events.Where(e => e.StartsWith("loop")));
        Assert.DoesNotContain("stop", rec.Events);
        Assert.True(t.isRunning);
        Assert.Equal(12, t.tickCount);
    }

    [Fact]
    public void Pause_keeps_time_and_registration_resume_goes_on_stop_unregisters()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.5f;
        var t = new Timer(10f, 0, 0f, false);
        var rec = new Recorder(t);
        t.Start();
        Steps(tm, 2);
        t.IsRunning = false;
        // Setting the same state again raises no second pause event. The four steps that follow
        // add no time, so past stays at 2 × 0.5 = 1.
        t.IsRunning = false;
        Steps(tm, 4);
        Assert.Equal(1f, t.past);
        Assert.Single(tm.timers);
        t.IsRunning = true;
        Steps(tm, 1);
        Assert.Equal(1.5f, t.past);
        t.Stop();
        Steps(tm, 1);
        Assert.Empty(tm.timers);
        Assert.Equal(new[] { "start", "tick1", "tick2", "pause", "resume", "tick3", "stop" }, rec.Events);
    }

    [Fact]
    public void A_timer_advances_once_per_step_however_it_is_registered()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.1f;
        var t = new Timer(10f, 0, 0f, false);
        t.Start();
        Steps(tm, 1);
        tm.AddTimer(t);   // already registered
        t.Start();        // restart while running: stop then start within one step
        tm.AddTimer(t);
        // The restart sets past back to 0, so three steps give 0.3. A timer held twice in the list
        // would show 0.6.
        Steps(tm, 3);
        Assert.Single(tm.timers);
        Assert.Equal(0.3f, t.past, 4);

        var u = new Timer(10f, 0, 0f, false);
        u.Start();
        u.Stop();         // started and stopped before any step
        Steps(tm, 1);
        Assert.DoesNotContain(u, tm.timers);
    }

    [Fact]
    public void Starting_a_paused_timer_begins_a_fresh_run()
    {
        var tm = Launch(DateTime.Now);
        Time.FixedDeltaTime = 0.5f;
        var t = new Timer(1f, 0, 0f, true);
        t.Start();
        Steps(tm, 5);
        // Five steps of 0.5 are 2.5 s, which completes the 1 s duration twice.
        Assert.Equal((5, 2), (t.tickCount, t.loopCount));
        t.IsRunning = false;
        // Start with an argument replaces the duration and clears all progress, even from a pause.
        // Four more steps are 2 s, exactly one loop of the new length.
        t.Start(2f);
        Assert.Equal((0, 0, 0f, 2f), (t.tickCount, t.loopCount, t.past, t.duration));
        Steps(tm, 4);
        Assert.Equal((4, 1), (t.tickCount, t.loopCount));
    }

    [Fact]
    public void Starting_without_a_manager_is_a_clear_error()
    {
        // The host is made without Launch, so no scene brings up a TimeManager for Start to
        // register with.
        _host = new HeadlessHost(_dir);
        var t = new Timer(1f, 0, 0f, false);
        var e = Assert.Throws<InvalidOperationException>(() => t.Start());
        Assert.Contains("TimeManager", e.Message);
        Assert.True(t.isRunning);
    }

    /// <summary>
    /// Only the largest unit is shown, and a part of it counts as a whole: 2 days 3 hours reads
    /// 3days and 90 minutes reads 2h, while exactly 2 days stays 2days. One second left, or a
    /// moment already past, gives empty text.
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 3 * 3600, "3days")]
    [InlineData(2 * 86400, "2days")]
    [InlineData(90 * 60, "2h")]
    [InlineData(59 * 60, "59m")]
    [InlineData(42, "42s")]
    [InlineData(1, "")]
    [InlineData(-30, "")]
    public void Countdown_text(int seconds, string expected)
    {
        var tm = Launch(DateTime.Now);
        var start = new DateTime(2024, 1, 1);
        Assert.Equal(expected, tm.GetCountdownDisplayValue(start, start.AddSeconds(seconds)));
    }

    [Fact]
    public void Intervals_never_go_negative()
    {
        var a = new DateTime(2024, 1, 2);
        Assert.Equal(TimeSpan.Zero, TimeManager.GetInterval(a, a.AddHours(-1)));
        Assert.Equal(3600, TimeManager.GetIntervalSeconds(a, a.AddHours(1)));
        Assert.True(TimeManager.IsDelayExpired(a, a));
        // The sum stops at the ends of the TimeSpan range, where the ordinary + operator throws an
        // OverflowException.
        Assert.Equal(TimeSpan.MaxValue, DateTimeExtension.AddTimeSpan(TimeSpan.MaxValue, TimeSpan.FromTicks(1)));
        Assert.Equal(TimeSpan.MinValue, DateTimeExtension.AddTimeSpan(TimeSpan.MinValue, TimeSpan.FromTicks(-1)));
    }

    [Fact]
    public void Saved_date_round_trips_and_reads_as_earliest_when_unusable()
    {
        Launch(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Local));
        DateTimeExtension.SaveDate();
        // DateTime equality compares ticks and ignores Kind, so the expected value needs no Local
        // mark.
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), DateTimeExtension.GetSavedDate());
        // Text that is no date reads as DateTime.MinValue instead of throwing, the same answer as
        // after a reset.
        Prefs.SetString(DateTimeExtension.LastOpenTimeKey, "yesterday");
        Assert.Equal(DateTime.MinValue, DateTimeExtension.GetSavedDate());
        DateTimeExtension.ResetSavedDate();
        Assert.Equal(DateTime.MinValue, DateTimeExtension.GetSavedDate());
    }
}
