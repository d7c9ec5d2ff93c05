/*
 * Checks particle emission, motion, drawing, copying and presets by stepping a headless host and
 * reading counts, bounds and draw lists. Most tests shape their settings with Burst, hand them to
 * Make, step for a chosen time and assert; the times fall between events, so a count does not hang
 * on one exact frame. The constructor puts a main camera at z = -20, which the trail and billboard
 * checks view the particles from. The last two tests go through ParticlePresets instead of Make.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public ParticleSystemTests()
    {
        _host.LoadEmptyScene("s");
        var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -20);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A system whose settings are in place before it wakes, as a template copy would be.</summary>
    static ParticleSystem Make(ParticleSettings s, string name = "fx", Transform? parent = null)
    {
        var so = new SceneObject(name);
        // Switching the object on at the end is what wakes the system, so parent, settings and
        // seed must all be assigned between the two SetActive calls.
        so.SetActive(false);
        if (parent is not null) so.Transform.SetParent(parent, false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.Settings = s;
        // A fixed seed gives the same random values on each run, so the asserted ranges cannot
        // pass one time and fail the next.
        ps.SetRandomSeed(7);
        so.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The whole count leaves at time 0 and emission ends after 0.1 s, before even the shortest
    /// lifetime passed in (0.2 s). Each call builds a new object, so a test may change its fields
    /// freely.
    /// </summary>
    static ParticleSettings Burst(int count, float lifetime) => new()
    {
        Duration = 0.1f,
        StartLifetime = lifetime,
        StartSpeed = 1f,
        Bursts = new[] { new ParticleBurst(0f, count) },
    };

    [Fact]
    public void A_burst_emits_its_count_lives_its_lifetime_and_reports_the_end_once()
    {
        var ps = Make(Burst(30, 1f));
        int stopped = 0;
        ps.Stopped += _ => stopped++;
        _host.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsEffectAlive());
        // One step plus 0.9 s is still short of the 1 s lifetime, so all 30 remain; the next 0.2 s
        // goes past it.
        _host.StepSeconds(0.9);
        Assert.Equal(30, ps.ParticleCount);
        _host.StepSeconds(0.2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
        Assert.True(ps.IsStopped);
        // Ten idle steps after the end would expose an event raised on each frame instead of once.
        _host.Step(10);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void A_trail_material_draws_fading_ghosts_behind_moving_particles_only()
    {
        var ps = Make(Burst(10, 2f));
        _host.Step();
        var cam = Camera.Main!.Transform;
        Assert.Equal(10, ps.PrepareDraw(cam.Position, cam.Rotation).Count);
        ps.TrailMaterial = new Material();
        Assert.Equal(4, ps.TrailSegments);
        var buf = ps.PrepareDraw(cam.Position, cam.Rotation);
        // Each particle now fills five neighbouring entries, four ghosts and then the head, so 10
        // particles give 50. Entry 4 is the first particle's head and entry 0 one of its ghosts.
        Assert.Equal(10 * 5, buf.Count);
        // The head comes last and is the brightest of its trail.
        Assert.True(buf[4].Color.W > buf[0].Color.W);

        // With neither speed nor gravity the particles stay put, so the material adds no ghosts: 3
        // entries, not 15.
        var still = Make(new ParticleSettings { Duration = 0.1f, StartLifetime = 2f, StartSpeed = 0f, GravityModifier = 0f, Bursts = new[] { new ParticleBurst(0f, 3) } }, "still");
        still.TrailMaterial = new Material();
        _host.Step();
        Assert.Equal(3, still.PrepareDraw(cam.Position, cam.Rotation).Count);
    }

    [Fact]
    public void Simulating_with_children_moves_the_children_by_the_same_time()
    {
        // PlayOnAwake is off and the host is never stepped here, so Simulate is the only thing
        // that moves time. One second at 10 and 20 per second gives about 10 and 20, with one
        // particle of slack for rounding at the steps.
        var parent = Make(new ParticleSettings { Duration = 5f, RateOverTime = 10f, StartLifetime = 5f, PlayOnAwake = false }, "parent");
        var child = Make(new ParticleSettings { Duration = 5f, RateOverTime = 20f, StartLifetime = 5f, PlayOnAwake = false }, "child", parent.Transform);
        parent.Simulate(1f, withChildren: true, restart: true);
        Assert.InRange(parent.ParticleCount, 9, 11);
        Assert.InRange(child.ParticleCount, 19, 21);
    }

    [Fact]
    public void Rate_over_time_emits_rate_times_duration()
    {
        var ps = Make(new ParticleSettings { Duration = 2f, RateOverTime = 10f, StartLifetime = 5f });
        _host.StepSeconds(1.0);
        Assert.InRange(ps.ParticleCount, 9, 11);
        _host.StepSeconds(1.5);
        // By 2.5 s the 2 s duration is over, so the total is exactly 2 x 10. The 5 s lifetime
        // means none has died yet.
        Assert.Equal(20, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Bursts_repeat_by_cycles_and_loop_with_the_duration()
    {
        var s = Burst(5, 10f);
        s.Duration = 1f;
        s.Looping = true;
        // Bursts fall at 0, 0.2 and 0.4 s of each one-second loop. At 0.1 s one has fired (5), at
        // 0.6 s all three (15), at 1.1 s the first of the next loop (20). After Stop nothing is
        // added, and the 10 s lifetime keeps those 20 alive to the end.
        s.Bursts = new[] { new ParticleBurst(0f, 5, cycles: 3, interval: 0.2f) };
        var ps = Make(s);
        _host.StepSeconds(0.1);
        Assert.Equal(5, ps.ParticleCount);
        _host.StepSeconds(0.5);
        Assert.Equal(15, ps.ParticleCount);
        _host.StepSeconds(0.5);
        Assert.Equal(20, ps.ParticleCount);
        ps.Stop();
        _host.StepSeconds(2.0);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_and_start_speed_move_particles()
    {
        var s = Burst(1, 5f);
        s.StartSpeed = 0f;
        s.GravityModifier = 1f;
        // A point shape and zero speed leave gravity as the only cause of movement, and with a
        // single particle the centre of the bounds is its position.
        s.Shape = ParticleShape.Point;
        s.SimulationSpace = ParticleSimulationSpace.World;
        var ps = Make(s);
        _host.StepSeconds(1.0);
        var y = ps.Bounds.Center.Y;
        // Semi-implicit steps land a little past the exact -g/2.
        Assert.InRange(y, -5.1f, -4.85f);
    }

    [Fact]
    public void Local_particles_ride_with_the_emitter_and_world_particles_stay()
    {
        ParticleSystem Still(ParticleSimulationSpace space)
        {
            var s = Burst(1, 5f);
            s.StartSpeed = 0f;
            s.Shape = ParticleShape.Point;
            s.SimulationSpace = space;
            return Make(s, space.ToString());
        }
        var local = Still(ParticleSimulationSpace.Local);
        var world = Still(ParticleSimulationSpace.World);
        // This step has to emit both particles at the origin before the emitters move. Emitted
        // afterwards, the world particle would start at x = 5 too and the two spaces would look
        // alike.
        _host.Step();
        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        _host.Step();
        Assert.Equal(5f, local.Bounds.Center.X, 3);
        Assert.Equal(0f, world.Bounds.Center.X, 3);
    }

    [Fact]
    public void Colour_over_life_reaches_the_draw_list_and_dead_particles_leave_it()
    {
        var s = Burst(10, 1f);
        s.StartColor = Color.Red;
        // The gradient multiplies the start colour: halfway through the 1 s lifetime red is still
        // 1 while alpha has dropped to about 0.5.
        s.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        var ps = Make(s);
        _host.StepSeconds(0.5);
        var draw = RenderPipeline.BuildMain()!.AllDraws().Single(d => d.Source == ps);
        Assert.Equal(10, draw.InstanceCount);
        Assert.True(draw.Material.Transparent);
        var c = draw.Instances!.Items[0].Color;
        Assert.Equal(1f, c.X, 3);
        Assert.InRange(c.W, 0.4f, 0.6f);

        // At 1.1 s the particles are dead, and an empty system must contribute no draw at all
        // rather than one with zero instances.
        _host.StepSeconds(0.6);
        Assert.DoesNotContain(RenderPipeline.BuildMain()!.AllDraws(), d => d.Source == ps);
    }

    [Fact]
    public void Billboards_face_the_camera()
    {
        var s = Burst(1, 5f);
        s.StartSpeed = 0f;
        s.StartSize = 2f;
        var ps = Make(s);
        _host.Step();
        var m = RenderPipeline.BuildMain()!.AllDraws().Single().Instances!.Items[0].Matrix;
        // Local -Z must still point to -Z after the instance matrix, which is toward the camera at
        // z = -20.
        var normal = Vector3.TransformNormal(-Vector3.UnitZ, m);
        Assert.True(Vector3.Dot(Vector3.Normalize(normal), -Vector3.UnitZ) > 0.999f);
        // The first row of the matrix is the transformed X axis, so its length is the particle's
        // size, here 2.
        Assert.Equal(2f, new Vector3(m.M11, m.M12, m.M13).Length(), 3);
    }

    [Fact]
    public void Alive_counts_children_and_stop_actions_disable_or_destroy()
    {
        var root = Make(Burst(1, 0.2f), "root");
        var child = Make(Burst(1, 1f), "child", root.Transform);
        // At 0.5 s the root's 0.2 s particle is dead and the child's 1 s particle is not, so the
        // root's answer depends on whether children are counted. At 1.1 s both are gone.
        _host.StepSeconds(0.5);
        Assert.False(root.IsEffectAlive(false));
        Assert.True(child.IsEffectAlive(false));
        Assert.True(root.IsEffectAlive(true));
        _host.StepSeconds(0.6);
        Assert.False(root.IsEffectAlive(true));

        var s = Burst(1, 0.2f);
        s.StopAction = ParticleStopAction.Disable;
        var pooled = Make(s, "pooled");
        s = Burst(1, 0.2f);
        s.StopAction = ParticleStopAction.Destroy;
        var once = Make(s, "once");
        _host.StepSeconds(0.4);
        Assert.False(pooled.SceneObject.ActiveSelf);
        Assert.False(once.IsAlive);

        // Taken from its pool again, it plays from the start.
        pooled.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(1, pooled.ParticleCount);
    }

    [Fact]
    public void Clear_stop_and_simulate_restart()
    {
        var s = Burst(8, 3f);
        // At 0.3 s the system is still waiting, with no particles, yet it must count as alive or
        // an owner would take it for finished. At 0.6 s the burst is out.
        s.StartDelay = 0.5f;
        var ps = Make(s);
        _host.StepSeconds(0.3);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEffectAlive());
        _host.StepSeconds(0.3);
        Assert.Equal(8, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Simulating zero seconds with a restart rewinds to the start and leaves the system
        // paused, so Play is needed to go on, and the 0.5 s delay runs again before the 8 appear.
        ps.Simulate(0f, true, true);
        Assert.True(ps.IsPaused);
        ps.Play();
        _host.StepSeconds(0.6);
        Assert.Equal(8, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_settings()
    {
        var template = SceneObject.CreateTemplate("spark");
        var tps = template.AddComponent<ParticleSystem>();
        tps.Settings = Burst(3, 1f);
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // If copy and template shared one settings object, these two writes would show up in the
        // template, which must keep white and a rate of 0.
        copy.Settings.StartColor = Color.Blue;
        copy.EmissionRate = 50f;
        Assert.Equal(Color.White, tps.Settings.StartColor);
        Assert.Equal(0f, tps.EmissionRate);
        _host.Step();
        Assert.Equal(3, copy.ParticleCount);
        Assert.Equal(0, tps.ParticleCount);
    }

    [Fact]
    public void Every_shipped_preset_loads_and_plays()
    {
        var dir = Path.Combine(Application.AssetsPath, "effects");
        var names = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Without these two checks an empty folder would pass, since the loop below would have
        // nothing to test.
        Assert.Contains("confetti", names);
        Assert.Contains("explosion", names);
        foreach (var name in names)
        {
            var fx = ParticlePresets.Create(name!, Vector3.Zero);
            _host.Step(3);
            var systems = fx.GetComponentsInChildren<ParticleSystem>();
            // Counts are summed over all layers, so a layer that has not emitted after three steps
            // does not fail its preset.
            Assert.True(systems.Sum(p => p.ParticleCount) > 0, name + " emitted nothing");
            EngineObject.Destroy(fx);
        }
    }

    [Fact]
    public void A_bad_preset_names_the_file_and_the_field()
    {
        var e = Assert.Throws<InvalidDataException>(() => ParticlePresets.Parse("""{ "layers": [ { "startColor": "pink" } ] }""", "effects/bad.json"));
        Assert.Contains("effects/bad.json", e.Message);
        Assert.Contains("startColor", e.Message);
        // A misspelt field is an error, not ignored, so a typing slip in a preset cannot pass
        // unnoticed.
        e = Assert.Throws<InvalidDataException>(() => ParticlePresets.Parse("""{ "layers": [ { "startSpeeed": 3 } ] }""", "effects/typo.json"));
        Assert.Contains("startSpeeed", e.Message);
        Assert.Throws<InvalidDataException>(() => ParticlePresets.Parse("""{ "layers": [] }"""));
        var ok = ParticlePresets.Parse("""{ "layers": [ { "startSpeed": [2, 4], "bursts": [ { "time": 0, "count": 5 } ] } ] }""");
        // A two-element array reads as a range from 2 to 4; a plain number, as in the count of 5,
        // becomes a range too, read here through its Min.
        Assert.Equal(new ParticleRange(2, 4), ok[0].StartSpeed);
        Assert.Equal(5f, ok[0].Bursts[0].Count.Min);
    }
}
