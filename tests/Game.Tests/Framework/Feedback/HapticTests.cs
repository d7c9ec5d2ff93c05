/*
 * Plays haptic taps against a headless host whose clock moves only by hand, then reads the static
 * record in HapticHelper. The constructor puts the clock at 1.0, well past the zero stamp, so the
 * first tap of each test is not limited.
 */
namespace Cannonfall.Game.Tests.Framework.Feedback;

using Cannonfall.Game.Framework.Feedback;

public class HapticTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public HapticTests() => _host.Clock.Advance(1.0);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Selections come at 1.00, 1.01 (dropped) and 1.04. Had the heavy impact at 1.03 stamped, the
    /// last would be only 0.01 after it and dropped too.
    /// </summary>
    [Fact]
    public void Light_taps_are_limited_and_heavy_ones_do_not_stamp_the_limit()
    {
        HapticHelper.Selection();
        _host.Clock.Advance(0.01);
        HapticHelper.Selection();
        Assert.Single(HapticHelper.Played);
        _host.Clock.Advance(0.02);
        HapticHelper.HeavyImpact();
        _host.Clock.Advance(0.01);
        HapticHelper.Selection();
        Assert.Equal(new[] { HapticHelper.HapticTypes.Selection, HapticHelper.HapticTypes.HeavyImpact, HapticHelper.HapticTypes.Selection }, HapticHelper.Played);
    }

    [Fact]
    public void The_long_check_opens_forty_milliseconds_after_the_last_limited_tap()
    {
        // A gap of 0.03 passes the short limit, and the light tap then restarts the wait for the
        // long check.
        HapticHelper.MediumImpact();
        _host.Clock.Advance(0.03);
        HapticHelper.LightImpact();
        Assert.Equal(2, HapticHelper.Played.Count);
        Assert.False(HapticHelper.canHapticLONG);
        _host.Clock.Advance(0.04);
        Assert.True(HapticHelper.canHapticLONG);
    }

    [Fact]
    public void The_switch_silences_everything_and_leaves_the_stamp()
    {
        HapticHelper.vibrationEnabled = false;
        HapticHelper.Selection();
        HapticHelper.Success();
        Assert.Empty(HapticHelper.Played);
        Assert.Equal(0f, HapticHelper.lastHaptic);
    }
}
