/*
 * Game events that keep a list of listener components are tested here, above all for changes made
 * to that list while a raise is running. Listener builds a component that subscribes to the shared
 * _event when enabled and writes its name to _calls when it responds. Each test then compares
 * _calls with the expected order, clearing it between raises where only the later ones matter. The
 * typed events are checked separately, with an asset of their own.
 */
using Cannonfall.Engine;
using Cannonfall.Game;

namespace Cannonfall.Game.Tests.Framework.Events;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;

public class GameEventTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<string> _calls = new();
    readonly GKGameEvent _event = Asset.Create<GKGameEvent>("evt");

    public GameEventTests()
    {
        _host.LoadEmptyScene("s");
    }

    public void Dispose() => _host.Dispose();

    GKGameEventListener Listener(string id, Action<GKGameEventListener>? extra = null)
    {
        var so = new SceneObject(id);
        so.SetActive(false);
        var l = so.AddComponent<GKGameEventListener>();
        l.soGameEvent = _event;
        // The name is recorded before the extra action runs, so a listener that throws or disables
        // others still shows in _calls.
        l.response.AddPersistent(l, x => { _calls.Add(x.Name); extra?.Invoke(x); });
        so.SetActive(true);
        return l;
    }

    [Fact]
    public void Raise_calls_newest_listener_first_and_a_reenabled_one_moves_to_the_front()
    {
        var a = Listener("A"); Listener("B"); Listener("C");
        _event.Raise();
        Assert.Equal(new[] { "C", "B", "A" }, _calls);
        _calls.Clear();
        // Switching off and on registers the listener anew, which makes A the newest: C, B, A
        // becomes A, C, B.
        a.Enabled = false;
        a.Enabled = true;
        _event.Invoke();
        Assert.Equal(new[] { "A", "C", "B" }, _calls);
    }

    [Fact]
    public void Listeners_removed_during_a_raise_are_skipped_and_none_runs_twice()
    {
        GKGameEventListener? a = null, b = null;
        a = Listener("A");
        b = Listener("B");
        // C is the newest and runs first, so it removes A and B before their turn comes.
        Listener("C", _ => { a!.Enabled = false; b!.Enabled = false; });
        _event.Raise();
        Assert.Equal(new[] { "C" }, _calls);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_listener_disabling_an_older_one_does_not_shift_the_others()
    {
        GKGameEventListener? a = null;
        a = Listener("A");
        Listener("B");
        // A is removed while the raise is still at C. B, which lies between them, must still run
        // exactly once.
        Listener("C", _ => a!.Enabled = false);
        _event.Raise();
        Assert.Equal(new[] { "C", "B" }, _calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_waits_for_the_next_one()
    {
        GKGameEventListener? late = null;
        // A responds to both raises, but the null check lets it create the late listener only the
        // first time.
        Listener("A", _ => late ??= Listener("Late"));
        _event.Raise();
        Assert.Equal(new[] { "A" }, _calls);
        _calls.Clear();
        _event.Raise();
        Assert.Equal(new[] { "Late", "A" }, _calls);
    }

    [Fact]
    public void Unregistering_an_absent_listener_changes_nothing()
    {
        var stray = new SceneObject("stray").AddComponent<GKGameEventListener>();
        _event.UnregisterListener(stray);
        Assert.Equal(0, _event.count);
        Listener("A");
        Assert.Equal(1, _event.count);
        _event.Raise();
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void Typed_events_pass_their_values_and_an_unset_event_is_reported()
    {
        var ev = Asset.Create<GKGameEventIntBoolInt_OnLevelCompleted>("done");
        var so = new SceneObject("l");
        so.SetActive(false);
        var l = so.AddComponent<GKGameEventListener_OnLevelCompleted>();
        l.gameEvent = ev;
        (int, bool, int) got = default;
        l.Action.AddListener(v => got = v);
        so.SetActive(true);
        ev.Raise(3, true, 120);
        Assert.Equal((3, true, 120), got);

        // This object is active from the start, so the component is enabled with no event set.
        // That is logged as an error and does not throw.
        new SceneObject("bad").AddComponent<GKGameEventListenerBool>();
        Assert.Contains(_host.Errors, e => e.Contains("Missing reference"));
    }

    [Fact]
    public void An_error_in_a_listener_ends_the_raise_and_reaches_the_caller()
    {
        Listener("A");
        Listener("B", _ => throw new InvalidOperationException("bad listener"));
        Assert.Throws<InvalidOperationException>(() => _event.Raise());
        // B is newer and throws first, so the older A is not reached.
        Assert.Equal(new[] { "B" }, _calls);
    }
}
