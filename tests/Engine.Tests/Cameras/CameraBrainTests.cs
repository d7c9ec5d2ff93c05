/*
 * Checks how a CameraBrain picks among virtual cameras and moves the real camera between them. The
 * constructor puts Camera and CameraBrain on one object with a two-second ease-in-out blend, and
 * Shot adds virtual cameras with a position, priority and lens. Tests change priorities or poses,
 * step the host so the brain reacts, then read the pose from the real camera. A step of zero
 * seconds lets the brain see a change without moving the blend on.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Camera _cam;
    readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        _host.LoadEmptyScene("s");
        var so = new SceneObject("Main Camera") { Tag = "MainCamera" };
        _cam = so.AddComponent<Camera>();
        _brain = so.AddComponent<CameraBrain>();
        _brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 2f);
    }

    public void Dispose() => _host.Dispose();

    static VirtualCamera Shot(string name, Vector3 pos, int priority, float fov = 60f)
    {
        // The component is added before its pose and priority are set; the brain picks its camera
        // during a step, so finish the setup before stepping.
        var v = new SceneObject(name).AddComponent<VirtualCamera>();
        v.Transform.Position = pos;
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A blend table that also logs each pair it is asked about. Pairs have a direction, and null
    /// hands the choice back to the brain's default.
    /// </summary>
    sealed class PairTable : ICameraBlendProvider
    {
        public readonly List<(string from, string to, float time)> Entries = new();
        public readonly List<string> Asked = new();

        public CameraBlendDefinition? GetBlend(VirtualCamera? from, VirtualCamera to)
        {
            // The outgoing camera may be null; it is logged as "none" and can match no entry,
            // since entry names are not null.
            Asked.Add((from?.Name ?? "none") + ">" + to.Name);
            foreach (var (f, t, time) in Entries)
                if (f == from?.Name && t == to.Name) return new CameraBlendDefinition(CameraBlendStyle.Linear, time);
            return null;
        }
    }

    [Fact]
    public void The_highest_priority_goes_live_and_the_first_one_is_a_cut()
    {
        Shot("low", new Vector3(0, 1, 0), 5);
        var high = Shot("high", new Vector3(0, 9, 0), 10);
        _host.Step();
        Assert.Same(high, _brain.ActiveVirtualCamera);
        // With no camera live before, there is nothing to blend from, so the two-second default is
        // not used.
        Assert.False(_brain.IsBlending);
        Near(new Vector3(0, 9, 0), _cam.Transform.Position);
        Assert.True(high.IsLive);
    }

    [Fact]
    public void Equal_priorities_go_to_the_one_enabled_or_raised_last()
    {
        var a = Shot("a", Vector3.Zero, 10);
        var b = Shot("b", Vector3.One, 10);
        _host.Step();
        Assert.Same(b, _brain.ActiveVirtualCamera);
        a.Priority = 11;
        // Up and back with no step between: the brain never sees 11, yet the raise makes a the
        // latest of the two at 10 and it beats b.
        a.Priority = 10;
        _host.Step();
        Assert.Same(a, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_switch_blends_position_and_lens_with_the_ease_over_the_default_time()
    {
        var from = Shot("from", new Vector3(0, 0, 0), 10, fov: 40f);
        var to = Shot("to", new Vector3(10, 0, 0), 0, fov: 80f);
        _host.Step();
        to.Priority = 20;
        _host.Step(1, 0.0);   // the switch itself, no time passes
        Assert.True(_brain.IsBlending);
        Assert.Same(from, _brain.ActiveBlend!.From);

        _host.StepSeconds(0.5);
        // Ease in-out is slow at the start: a quarter of the time is well under a quarter of the way.
        Assert.InRange(_cam.Transform.Position.X, 1.0f, 2.0f);
        _host.StepSeconds(0.5);
        // Halfway in time the symmetric ease is also halfway in value: X is 5 between 0 and 10,
        // the lens 60 between 40 and 80.
        Near(new Vector3(5, 0, 0), _cam.Transform.Position);
        Assert.Equal(60f, _cam.FieldOfView, 2);
        // The frame built for drawing must carry the blended pose and lens, not those of either
        // virtual camera.
        var frame = RenderPipeline.BuildMain()!;
        Near(new Vector3(5, 0, 0), frame.CameraPosition);
        Assert.Equal(60f, frame.FieldOfView, 2);

        // Brings the total to 2.05 s; the extra 0.05 keeps rounding in the step sum from leaving
        // the blend just short of its end.
        _host.StepSeconds(1.05);
        Assert.False(_brain.IsBlending);
        Near(new Vector3(10, 0, 0), _cam.Transform.Position);
        Assert.Equal(80f, _cam.FieldOfView, 3);
    }

    [Fact]
    public void Pairs_in_the_table_get_their_own_time_and_others_the_default()
    {
        var table = new PairTable();
        table.Entries.Add(("middle", "zoom", 1f));
        _brain.CustomBlends = table;
        // Changes only the duration: the style check below still finds the ease-in-out set in the
        // constructor.
        _brain.DefaultBlendTime = 3f;
        var middle = Shot("middle", Vector3.Zero, 10);
        var zoom = Shot("zoom", new Vector3(0, 0, 10), 0);
        _host.Step();
        zoom.Priority = 20;
        _host.Step(1, 0.0);
        Assert.Equal(1f, _brain.ActiveBlend!.Duration);
        _host.StepSeconds(1.05);
        Assert.False(_brain.IsBlending);

        middle.Priority = 30;   // zoom -> middle has no entry
        _host.Step(1, 0.0);
        Assert.Equal(3f, _brain.ActiveBlend!.Duration);
        Assert.Equal(CameraBlendStyle.EaseInOut, _brain.ActiveBlend.Definition.Style);
        // Two questions for three activations: the first camera is a cut, so the table is not
        // asked about it.
        Assert.Equal(new[] { "middle>zoom", "zoom>middle" }, table.Asked);
    }

    [Fact]
    public void A_cut_ends_the_blend_on_the_new_camera()
    {
        Shot("a", Vector3.Zero, 10);
        var b = Shot("b", new Vector3(0, 5, 0), 0);
        _host.Step();
        b.Priority = 20;
        _host.StepSeconds(0.3);
        Assert.True(_brain.IsBlending);
        // Takes effect at once, without a step: the camera jumps from early in the blend to b's
        // pose.
        _brain.Cut();
        Assert.False(_brain.IsBlending);
        Near(new Vector3(0, 5, 0), _cam.Transform.Position);

        _brain.DefaultBlend = CameraBlendDefinition.Cut;
        var c = Shot("c", new Vector3(7, 0, 0), 30);
        _host.Step();
        Assert.False(_brain.IsBlending);
        Near(c.Transform.Position, _cam.Transform.Position);
    }

    [Fact]
    public void A_blend_cut_short_continues_from_the_pose_on_screen()
    {
        Shot("a", Vector3.Zero, 10);
        var b = Shot("b", new Vector3(10, 0, 0), 0);
        var c = Shot("c", new Vector3(10, 10, 0), 0);
        _host.Step();
        b.Priority = 20;
        _host.StepSeconds(1.0);
        // Halfway from a to b, so about (5, 0, 0).
        var before = _cam.Transform.Position;
        c.Priority = 30;
        _host.Step(1, 0.0);
        // The new blend starts at the pose on screen. Starting from b instead would make the
        // picture jump to X = 10.
        Near(before, _cam.Transform.Position);
        _host.StepSeconds(1.0);
        // One second into the new two-second blend: halfway from (5, 0, 0) to (10, 10, 0) is (7.5,
        // 5, 0).
        Near(Vector3.Lerp(before, new Vector3(10, 10, 0), 0.5f), _cam.Transform.Position, 0.01f);
        _host.StepSeconds(1.05);
        Near(new Vector3(10, 10, 0), _cam.Transform.Position);
    }

    [Fact]
    public void The_live_camera_is_followed_while_it_moves_and_while_blending_in()
    {
        var a = Shot("a", Vector3.Zero, 10);
        _host.Step();
        a.Transform.Position = new Vector3(3, 3, 3);
        _host.Step();
        Near(new Vector3(3, 3, 3), _cam.Transform.Position);

        var b = Shot("b", new Vector3(0, 0, 10), 20);
        _host.StepSeconds(1.0);
        b.Transform.Position = new Vector3(0, 0, 20);
        a.Transform.Position = new Vector3(3, 3, 5);
        // Blend progress stays at half while both poses are read again: the middle of (3, 3, 5)
        // and (0, 0, 20) is (1.5, 1.5, 12.5). Poses stored at the start of the blend would give a
        // Z near 5.
        _host.Step(1, 0.0);
        // Halfway between where both cameras are now.
        Near(new Vector3(1.5f, 1.5f, 12.5f), _cam.Transform.Position, 0.05f);
    }

    [Fact]
    public void Disabling_the_live_camera_hands_over_to_the_next_highest()
    {
        var a = Shot("a", Vector3.Zero, 5);
        var b = Shot("b", new Vector3(4, 0, 0), 10);
        _host.Step();
        b.SceneObject.SetActive(false);
        _host.Step();
        Assert.Same(a, _brain.ActiveVirtualCamera);
        // The handover is a blend like any other switch, although the camera being left is no
        // longer active.
        Assert.True(_brain.IsBlending);
        _host.StepSeconds(2.1);
        Near(Vector3.Zero, _cam.Transform.Position);
    }

    [Fact]
    public void Follow_and_look_at_targets_set_the_pose()
    {
        var target = new SceneObject("cannon").Transform;
        target.Position = new Vector3(2, 0, 5);
        var v = Shot("follow", Vector3.Zero, 10);
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 6, -8);
        v.LookAt = target;
        _host.Step();
        // Target plus offset: (2, 0, 5) + (0, 6, -8) = (2, 6, -3), reached in a single step, so
        // following adds no lag here.
        Near(new Vector3(2, 6, -3), _cam.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(_cam.Transform.Forward, Vector3.Normalize(target.Position - _cam.Transform.Position)) > 0.9999f);
        target.Position = new Vector3(-2, 0, 5);
        _host.Step();
        Near(new Vector3(-2, 6, -3), _cam.Transform.Position);
    }

    [Fact]
    public void Activation_is_reported_with_both_cameras()
    {
        var log = new List<string>();
        // The first activation has no outgoing camera, so from is null and is written as "none".
        _brain.CameraActivated += (from, to) => log.Add((from?.Name ?? "none") + ">" + to.Name);
        Shot("a", Vector3.Zero, 10);
        _host.Step();
        Shot("b", Vector3.One, 20);
        _host.Step();
        Assert.Equal(new[] { "none>a", "a>b" }, log);
    }
}
