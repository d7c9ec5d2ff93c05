/*
 * Checks how singletons are found and registered, and how the two update managers raise their
 * events. The constructor starts a headless host with two empty scenes, and each test builds its
 * own objects there. Pumps and Listen assemble managers and listeners on inactive objects, then
 * activate them, so that the fields are set when the components wake. The pump tests step the host
 * by whole frames and read the order of events from a shared log.
 */
using Cannonfall.Engine;
using Cannonfall.Game;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Singletons;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Pumps;
using Cannonfall.Game.Framework.Singletons;

public sealed class TestManager : SingletonMB<TestManager> { }
public sealed class TestSettings : SOSingleton<TestSettings>
{
    /// <summary>
    /// Counts the INIT calls, so a test can see one it did not make itself.
    /// </summary>
    public int inits;
    public override void INIT() { base.INIT(); inits++; }
}

public class SingletonAndPumpTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public SingletonAndPumpTests()
    {
        // Two scenes with empty builders are enough: a test that needs a reload goes from 0 to 1.
        SceneManager.Register(0, "a", _ => { });
        SceneManager.Register(1, "b", _ => { });
        SceneManager.LoadScene(0);
    }
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scene_singleton_warns_on_duplicates_then_serves_the_cached_one()
    {
        var first = new SceneObject("m1").AddComponent<TestManager>();
        new SceneObject("m2").AddComponent<TestManager>();
        Assert.Same(first, TestManager.Instance);
        Assert.Single(_host.Warnings, w => w.Contains("more than one manager"));
        // The second read adds no warning: the count stays at one because the duplicate check is
        // not repeated.
        Assert.Same(first, TestManager.Instance);
        Assert.Single(_host.Warnings, w => w.Contains("more than one manager"));
    }

    [Fact]
    public void Scene_singleton_ignores_inactive_objects_and_is_found_again_after_a_reload()
    {
        var so = new SceneObject("m");
        so.SetActive(false);
        so.AddComponent<TestManager>();
        Assert.Null(TestManager.Instance);
        // The load ends the first scene and its inactive object, so only the new manager can be
        // found.
        SceneManager.LoadScene(1);
        var again = new SceneObject("m").AddComponent<TestManager>();
        Assert.Same(again, TestManager.Instance);
    }

    [Fact]
    public void Settings_singleton_registers_once_as_the_same_object()
    {
        Assert.Null(TestSettings.instance);
        var s = Asset.Create<TestSettings>("S");
        s.INIT();
        Assert.Same(s, TestSettings.instance);
        // The test calls INIT once, yet the count is 2: the other call came with Asset.Create.
        // Registering the same object again is harmless to the reference.
        Assert.Equal(2, s.inits);
    }

    static (UpdateManager um, FixedUpdateManager fm) Pumps(GlobalBool flag)
    {
        var go = new SceneObject("PUMPS");
        // The components must not wake before their events and flag are assigned; SetActive(true)
        // at the end wakes both, and waking sets the flag to false.
        go.SetActive(false);
        var um = go.AddComponent<UpdateManager>();
        um.OnUpdate = GameAssets.OnUpdate; um.OnUpdateBool = GameAssets.UpdateBool; um.gameIsStarted = flag;
        var fm = go.AddComponent<FixedUpdateManager>();
        fm.OnFixedUpdate = GameAssets.OnFixedUpdate; fm.OnFixedUpdateBool = GameAssets.FixedUpdateBool; fm.gameIsStarted = flag;
        go.SetActive(true);
        return (um, fm);
    }

    static void Listen<TListener>(GKGameEventBase<bool> ev, List<string> log, string tag) where TListener : GKGameEventListenerBase<bool>, new()
    {
        var so = new SceneObject(tag);
        // Inactive until gameEvent is set, so that the listener has its event when it is enabled.
        // Entries read tag, colon, value, as in "fixed:False".
        so.SetActive(false);
        var l = so.AddComponent<TListener>();
        l.gameEvent = ev;
        l.Action.AddListener(v => log.Add(tag + ":" + v));
        so.SetActive(true);
    }

    [Fact]
    public void Fixed_events_come_once_per_step_before_the_frame_event_and_carry_the_flag()
    {
        var flag = GameAssets.GameHasStarted;
        flag.value = true;
        Pumps(flag);
        Assert.False(flag.value); // waking resets it
        var log = new List<string>();
        Listen<FixedUpdateBoolEventListener>(GameAssets.FixedUpdateBool, log, "fixed");
        Listen<UpdateBoolEventListener>(GameAssets.UpdateBool, log, "frame");
        // One frame of 2/60 s covers two fixed steps, hence two fixed entries ahead of the single
        // frame entry. The later frame of 1/60 s covers one.
        _host.Step(1, 2.0 / 60.0);
        Assert.Equal(new[] { "fixed:False", "fixed:False", "frame:False" }, log);
        log.Clear();
        flag.value = true;
        _host.Step(1, 1.0 / 60.0);
        Assert.Equal(new[] { "fixed:True", "frame:True" }, log);
    }

    [Fact]
    public void A_second_pump_removes_itself_and_leaves_the_flag()
    {
        var flag = GameAssets.GameHasStarted;
        var (first, _) = Pumps(flag);
        // Set after the first pump woke and before the second does, so a reset by the second would
        // show as false.
        flag.value = true;
        var (second, _) = Pumps(flag);
        Assert.False(second.IsAlive);
        Assert.Same(first, UpdateManager.instance);
        Assert.True(flag.value);
    }

    [Fact]
    public void A_failing_frame_handler_skips_the_bool_event_of_that_tick_only()
    {
        var flag = GameAssets.GameHasStarted;
        Pumps(flag);
        var log = new List<string>();
        // The listener captures this variable, so the same handler throws in one tick and passes
        // in the next.
        bool fail = true;
        var so = new SceneObject("thrower");
        so.SetActive(false);
        var l = so.AddComponent<GKGameEventListener_OnUpdate>();
        l.soGameEvent = GameAssets.OnUpdate;
        l.response.AddListener(() => { if (fail) throw new InvalidOperationException("tick"); });
        so.SetActive(true);
        Listen<UpdateBoolEventListener>(GameAssets.UpdateBool, log, "frame");
        _host.Step();
        // The exception from OnUpdate ends that tick before the bool event is raised. The host
        // logs it as an error and can still be stepped.
        Assert.Empty(log);
        Assert.Contains(_host.Errors, e => e.Contains("tick"));
        fail = false;
        _host.Step();
        Assert.Single(log);
    }
}
