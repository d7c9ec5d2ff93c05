/*
 * Runs the rendering demo without a window for twenty seconds of stepped time and checks that it
 * reports no errors and reuses its particle effects.
 */
using Cannonfall.Samples.Rendering;

namespace Cannonfall.Samples.Tests.Rendering;

public class RenderDemoTests
{
    [Fact]
    public void The_demo_runs_its_balls_and_plays_each_effect_again_from_the_pool()
    {
        using var host = new HeadlessHost();
        RenderDemo.Register(0, balls: 50, effects: true);
        SceneManager.LoadScene(0);
        host.StepSeconds(8);
        Assert.Empty(host.Errors);
        Assert.DoesNotContain(host.Warnings, w => w.Contains("preset"));
        var balls = EngineObject.FindObjectOfType<DemoBalls>()!;
        Assert.Equal(50, balls.Renderer!.Instances.Count);

        // The rotation of four presets every 1.5 s has come round: later plays reuse the finished effects.
        var systems = EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        // Four presets at 1.5 s make a round of 6 s, so these 12 s replay each of them. Inactive
        // systems are included because a finished effect may be resting.
        host.StepSeconds(12);
        var later = EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        Assert.All(systems, s => Assert.True(s.IsAlive));
        // Equal sets mean that no system was added or lost during the replays.
        Assert.Equal(systems.ToHashSet(), later.ToHashSet());
    }
}
