/*
 * Runs the scenes that lead to the level and checks their order, their waits and what they leave
 * behind. Boot starts the whole game and records each later scene load with its unscaled time,
 * from which the first test works out the delays. The other tests look at one step alone: the
 * start delay, the transition scene, and the component that deactivates objects.
 */
using Cannonfall.Engine;
using Cannonfall.Game;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Startup;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay;

public class BootSequenceTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<(int index, float real)> _loads = new();
    public void Dispose() => _host.Dispose();

    void Boot()
    {
        GameEntry.Start(new GameOptions());
        // Subscribed after the game has started, so the load of scene 0 is not in the list and the
        // expected order begins with 1.
        SceneManager.SceneLoaded += (s, _) => _loads.Add((s.BuildIndex, Time.UnscaledTime));
    }

    /// <summary>
    /// Takes the first load of a scene and throws if it was never loaded.
    /// </summary>
    float LoadTime(int index) => _loads.First(l => l.index == index).real;

    [Fact]
    public void Start_boot_and_shell_follow_each_other_with_their_waits()
    {
        Boot();
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 600));
        Assert.Equal(new[] { 1, 2, 3 }, _loads.Select(l => l.index).ToArray());
        // Boot: the handler starts in its first frame, then more than 0.5 s offline, one frame, and 0.05 s real.
        var bootToShell = LoadTime(2) - LoadTime(1);
        // The waits add up to 0.55 s; six frames of 1/60 s on top allow 0.65 s, since each wait
        // ends on a frame boundary.
        Assert.InRange(bootToShell, 0.5f + 0.05f, 0.5f + 0.05f + 6f / 60f);
        Assert.True(LoadTime(1) >= StartSceneBuilder.Delay);
        Assert.NotNull(GKZest.instance);
        Assert.True(GKZest.isInit);
        Assert.True(LevelManagerInterface.instance!.isInit);
        Assert.True(SceneObject.Find("INIT SINGLETON SO") is not null);
        Assert.True(SceneObject.Find("ABTEST HANDLER") is not null);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Start_scene_waits_on_scaled_time()
    {
        Boot();
        // At scale 0 the game's clock stands still, so two seconds of stepping must not end the
        // delay. With the scale back at 1 it runs out and the boot scene loads.
        Time.TimeScale = 0f;
        _host.StepSeconds(2);
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        Time.TimeScale = 1f;
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Boot, 60));
    }

    [Fact]
    public void Transition_scene_loads_the_level_one_frame_after_it_starts()
    {
        // Registers the scenes without starting the game, so the transition scene can be loaded
        // directly.
        GameContent.Register();
        SceneManager.LoadScene(SceneIndex.Transition);
        _host.Step(); // Start runs, routine waits a frame
        Assert.Equal(SceneIndex.Transition, SceneManager.GetActiveScene().BuildIndex);
        _host.Step(); // loads scene 3 asynchronously
        _host.Step();
        Assert.Equal(SceneIndex.Level, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void Objects_to_deactivate_at_start_are_deactivated_and_kept()
    {
        SceneObject? a = null;
        SceneManager.Register(0, "s", _ =>
        {
            a = new SceneObject("a");
            // The null entry checks that a gap in the list is passed over without an error.
            new SceneObject("d").AddComponent<SceneObjectsToDesactivateAtStart>().toDesactivate = new SceneObject?[] { a, null };
        });
        SceneManager.LoadScene(0);
        // Loading alone leaves the object active; it is deactivated in the first frame.
        Assert.True(a!.ActiveSelf);
        _host.Step();
        Assert.True(a.IsAlive);
        Assert.False(a.ActiveSelf);
        Assert.Empty(_host.Errors);
        a.SetActive(true);
        // It can be activated and found by name again, so it was neither destroyed nor replaced.
        Assert.Same(a, SceneObject.Find("a"));
    }
}
