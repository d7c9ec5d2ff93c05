/*
 * Runs TestLocationService against a scripted location service and compares what it prints to a
 * ScrollingTextArea. Run installs the service, builds both components on one object, lets
 * simulated time pass, then strips the time stamps so that lines can be compared exactly. Expected
 * builds the matching list: the start line, a number of waiting lines and one final line. The last
 * test feeds the console directly to check joining and scrolling.
 */
using System.Text.RegularExpressions;

namespace Cannonfall.Game.Tests.DevTools.Location;

using Cannonfall.Game.DevTools.Location;
using Cannonfall.Tests;

/// <summary>The location check and its console, placed in a scene as a tester would place them.</summary>
public class TestLocationServiceTests : UiFixture
{
    /// <summary>Initialises for a number of seconds, then runs (or fails); -1 never finishes.</summary>
    sealed class FakeService(double initSeconds, bool fails) : ILocationService
    {
        /// <summary>
        /// NaN means not started. It needs its own check in Status, because any comparison with NaN
        /// is false and an unstarted service would otherwise pass as running or failed.
        /// </summary>
        double _startedAt = double.NaN;
        public bool Stopped;
        public LocationServiceStatus Status =>
            double.IsNaN(_startedAt) ? LocationServiceStatus.Stopped
            : initSeconds < 0 || Time.RealtimeSinceStartupAsDouble - _startedAt < initSeconds ? LocationServiceStatus.Initializing
            : fails ? LocationServiceStatus.Failed : LocationServiceStatus.Running;
        public void Start() => _startedAt = Time.RealtimeSinceStartupAsDouble;
        public void Stop() => Stopped = true;
        public LocationInfo LastData => new(48.5, 2.25, 35, 5, 1700000000);
    }

    (ScrollingTextArea console, List<string> lines) Run(ILocationService? service, double seconds = 30)
    {
        // With null the device keeps the service it already has, which is the desktop case.
        if (service is not null) Engine.Device.Location.Service = service;
        var o = new SceneObject("Location Test");
        var console = o.AddComponent<ScrollingTextArea>();
        // The console is assigned before the host steps, so it is in place when the frames run.
        o.AddComponent<TestLocationService>().console = console;
        Host.StepSeconds(seconds);
        var stamp = new Regex(@"^\[\d\d:\d\d:\d\d\] ");
        var lines = console.text.Split('\n').ToList();
        // Each line must carry a stamp before it is stripped; otherwise a missing one would go
        // unnoticed.
        Assert.All(lines, l => Assert.Matches(stamp, l));
        return (console, lines.Select(l => stamp.Replace(l, "")).ToList());
    }

    static List<string> Expected(int stillLines, string last)
        => new[] { TestLocationService.Starting }.Concat(Enumerable.Repeat(TestLocationService.StillInitializing, stillLines)).Append(last).ToList();

    [Fact]
    public void On_the_desktop_there_is_no_location_service_and_nothing_is_read()
    {
        var (_, lines) = Run(null);
        Assert.Equal(Expected(0, TestLocationService.Unavailable), lines);
        Assert.Empty(Host.Errors); // the fix was never asked for
    }

    /// <summary>
    /// The waiting lines fit one check a second from zero: 2.5 seconds gives lines at 0, 1 and 2,
    /// so 3, and 3.5 gives 4. A service that never finishes is given up after 20, well within the
    /// 30 seconds that Run simulates.
    /// </summary>
    public static TheoryData<double, bool, int, string, bool> Services => new()
    {
        { -1, false, 20, TestLocationService.TimedOut, false },
        { 2.5, true, 3, TestLocationService.Unavailable, false },
        { 3.5, false, 4, "Location: 48.5 2.25 35 5 1700000000", true },
    };

    [Theory, MemberData(nameof(Services))]
    public void A_slow_failed_or_working_service_is_reported_and_only_a_working_one_is_stopped(double initSeconds, bool fails, int stillLines, string last, bool stopped)
    {
        var fake = new FakeService(initSeconds, fails);
        var (_, lines) = Run(fake);
        Assert.Equal(Expected(stillLines, last), lines);
        Assert.Equal(stopped, fake.Stopped);
    }

    [Fact]
    public void The_console_joins_lines_only_when_asked_and_keeps_the_newest_in_view()
    {
        var console = new SceneObject("Console").AddComponent<ScrollingTextArea>();
        Host.Step();
        console.Append("first", true);        // no break before the first line
        console.Append(" more", false);
        for (int i = 0; i < 40; i++) console.Append("line " + i, true);
        var lines = console.text.Split('\n');
        // "first" and " more" share one line, and the 40 that follow make 41.
        Assert.Equal(41, lines.Length);
        // Joined text gets its own stamp too; the two spaces are the stamp's and the one that
        // begins " more".
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\] first\[\d\d:\d\d:\d\d\]  more$", lines[0]);
        Assert.Equal(console.text, console.consoleTextStyle!.Text);
        var scroll = console.GetComponentInChildren<ScrollRect>()!;
        // If the text fitted the strip, the scroll position below would prove nothing.
        Assert.True(scroll.Content!.Size.Y > ((RectTransform)scroll.Transform).Size.Y, "the text outgrows the strip");
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3); // at the end
    }
}
