/*
 * Fixes the order in which the engine calls behaviour hooks when scenes load, frames run, and
 * objects are activated, destroyed or kept across loads. Recorder writes each hook call to one
 * static list, which EarlyRecorder shares, so the list shows a single order across objects. Tests
 * register a scene builder or make objects directly, clear the list where earlier calls would get
 * in the way, act, and compare it. The list outlives a test, so the constructor empties it before
 * each one.
 */
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Core;

public sealed class Recorder : Behaviour
{
    public static readonly List<string> Calls = new();
    public string Id = "";
    /// <summary>
    /// Extra work for one recorder's Awake. It runs after the call is logged, so a throwing action
    /// still leaves its Awake in the list.
    /// </summary>
    public Action<Recorder>? OnAwake;
    protected internal override void Awake() { Calls.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
    protected internal override void Start() => Calls.Add(Id + ".Start");
    protected internal override void Update() => Calls.Add(Id + ".Update");
    protected internal override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
    protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
    protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    protected internal override void OnApplicationQuit() => Calls.Add(Id + ".Quit");
}

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Behaviour
{
    protected internal override void Awake() => Recorder.Calls.Add("Early.Awake");
}

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public LifecycleTests() => Recorder.Calls.Clear();
    public void Dispose() => _host.Dispose();

    static Recorder Make(string id, SceneObject? so = null)
    {
        so ??= new SceneObject(id);
        var r = so.AddComponent<Recorder>();
        // Set only after AddComponent returns, so a hook that ran inside that call would log an
        // empty Id. In a scene builder the wake comes later, which is why the lists show
        // "A.Awake".
        r.Id = id;
        return r;
    }

    [Fact]
    public void Frame_runs_start_fixed_update_late_in_order()
    {
        SceneManager.Register(0, "s", _ => Make("A"));
        SceneManager.LoadScene(0);
        // One sixtieth of a second is exactly one fixed step, hence the single FixedUpdate; three
        // sixtieths give three in the next test.
        _host.Step(1, 1.0 / 60.0);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Several_fixed_steps_run_before_the_frame_update()
    {
        SceneManager.Register(0, "s", _ => Make("A"));
        SceneManager.LoadScene(0);
        // Loading has already run Awake and OnEnable, so clearing here leaves only the frame.
        // Start still comes before the first of the fixed steps.
        Recorder.Calls.Clear();
        _host.Step(1, 3.0 / 60.0);
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Activating_an_inactive_object_wakes_it_at_once()
    {
        _host.LoadEmptyScene("s");
        var so = new SceneObject("x");
        // Must come before the component is added: only then is its wake held back until the
        // object is activated, and Id is set by that time.
        so.SetActive(false);
        Make("A", so);
        Assert.Empty(Recorder.Calls);
        so.SetActive(true);
        // Both hooks run inside SetActive, as no step is taken; Start is missing because it waits
        // for a frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Disable_runs_on_destroy_and_on_scene_unload()
    {
        SceneManager.Register(0, "s", _ => Make("A"));
        SceneManager.Register(1, "t", _ => { });
        SceneManager.LoadScene(0);
        var b = Make("B");
        Recorder.Calls.Clear();
        // Runs both hooks before it returns: the list and IsAlive are checked without a step.
        EngineObject.Destroy(b.SceneObject);
        Assert.Equal(new[] { "B.OnDisable", "B.OnDestroy" }, Recorder.Calls);
        Assert.False(b.IsAlive);
        Recorder.Calls.Clear();
        // A was built by scene 0, so replacing that scene takes it down with the same pair of
        // hooks, disable first.
        SceneManager.LoadScene(1);
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Scene_wake_follows_execution_order_then_hierarchy()
    {
        SceneManager.Register(0, "s", _ =>
        {
            Make("A");
            // Created between A and B yet woken first, because its order of -100 comes before the
            // default. A and B share an order and keep their creation order, each finishing Awake
            // and OnEnable before the next begins.
            new SceneObject("e").AddComponent<EarlyRecorder>();
            Make("B");
        });
        SceneManager.LoadScene(0);
        Assert.Equal(new[] { "Early.Awake", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_does_not_start_until_enabled()
    {
        SceneManager.Register(0, "s", _ => { var r = Make("A"); r.Enabled = false; });
        SceneManager.LoadScene(0);
        // Two frames pass and the list still holds only Awake: a disabled behaviour gets neither
        // Start nor updates.
        _host.Step(2);
        Assert.Equal(new[] { "A.Awake" }, Recorder.Calls);
        // Enabling does not repeat Awake. It adds OnEnable, and the next frame brings the Start
        // that had been held back.
        FindRecorder().Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Recorder.Calls);
    }

    static Recorder FindRecorder() => EngineObject.FindObjectOfType<Recorder>(true)!;

    [Fact]
    public void Find_skips_inactive_objects_and_counts_across_scenes()
    {
        SceneManager.Register(0, "s", _ => { Make("A"); var b = Make("B"); b.SceneObject.SetActive(false); });
        SceneManager.LoadScene(0);
        var kept = Make("K");
        EngineObject.DontDestroyOnLoad(kept.SceneObject);
        // A in the scene and K outside it make 2; B is on an inactive object and is counted only
        // when inactive ones are included, giving 3.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>().Count);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.NotNull(SceneObject.Find("A"));
        Assert.Null(SceneObject.Find("B"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load()
    {
        SceneManager.Register(0, "s", _ => Make("A"));
        SceneManager.Register(1, "t", _ => Make("B"));
        SceneManager.LoadScene(0);
        var kept = Make("K");
        // Given the component here, not its object as in the test above; the object still has to
        // survive.
        EngineObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene(1);
        Assert.True(kept.IsAlive);
        // Kept means left alone: K must not be disabled and enabled again around the load.
        Assert.DoesNotContain("K.OnDisable", Recorder.Calls);
        Assert.Equal("t", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Quit_notifies_behaviours_and_saves_preferences()
    {
        SceneManager.Register(0, "s", _ => Make("A"));
        SceneManager.LoadScene(0);
        Prefs.SetInt("k", 7);
        Application.Quit();
        // The quit is carried out by the next step, which runs the Quit hook and writes the
        // preferences although Save was never called.
        _host.Step();
        Assert.Contains("A.Quit", Recorder.Calls);
        Assert.Contains("\"k\"", File.ReadAllText(Path.Combine(_host.DataDir, Prefs.FileName)));
    }

    [Fact]
    public void Hook_exceptions_are_logged_and_do_not_stop_other_behaviours()
    {
        SceneManager.Register(0, "s", _ =>
        {
            var a = Make("A");
            // Only A throws. B is woken after it, so its Awake in the list shows that the engine
            // caught the error and carried on.
            a.OnAwake = _ => throw new InvalidOperationException("boom");
            Make("B");
        });
        SceneManager.LoadScene(0);
        Assert.Contains("B.Awake", Recorder.Calls);
        Assert.Contains(_host.Errors, e => e.Contains("boom"));
    }
}
