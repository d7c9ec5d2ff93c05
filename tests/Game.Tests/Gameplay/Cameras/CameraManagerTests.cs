/*
 * Drives a camera rig built by CameraSceneBuilder and checks which virtual camera is live, how
 * long blends take and how the upgrade zoom moves the rig. The constructor loads an empty scene,
 * builds the rig and steps once; the tests then reach the rig through CameraManager's static
 * CameraLink and CameraBrain. Switch sets priorities and the blend time at once, while the brain
 * changes its active camera and moves on later steps, so tests step the host between the two kinds
 * of check. The zoom is started by raising an event and reports its end through another, which
 * OnZoomDone listens to.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay.Cameras;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Gameplay.Cameras;

/// <summary>The level's camera rig: switches through the blend table, and the upgrade zoom.</summary>
public class CameraManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly CameraManager _manager;

    public CameraManagerTests()
    {
        _host.LoadEmptyScene("s");
        _manager = CameraSceneBuilder.Build(new Vector3(0, 9, -4));
        // One step lets the new rig run a frame before a test reads it.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    static CameraBlendSettings Table(params CameraBlendTime[] rows)
    {
        var t = Asset.Create<CameraBlendSettings>("blends");
        t.settings.AddRange(rows);
        return t;
    }

    CameraLink Link(CameraType type, Vector3 at) =>
        CameraSceneBuilder.AddLink(_manager.Transform, type.ToString(), type, at, at + new Vector3(0, -5, 10), 60f);

    static void OnZoomDone(Action a)
    {
        // The object stays inactive until the event and the response are set, so the listener
        // first becomes active with both in place.
        var o = new SceneObject("listener");
        o.SetActive(false);
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = CameraSceneBuilder.OnAnimCamUpgradeUICompleted;
        l.response.AddListener(a);
        o.SetActive(true);
    }

    [Fact]
    public void A_switch_takes_its_blend_time_from_the_table_for_that_direction_only()
    {
        // The rows run Default to Middle and Middle to Zoom. No reverse rows are given, which is
        // what the last switch in this test relies on.
        var table = Table(new(CameraType.Default, CameraType.Middle, 0.5f), new(CameraType.Middle, CameraType.Zoom, 1.25f));
        var start = CameraManager.CameraLink!;
        var middle = Link(CameraType.Middle, new Vector3(0, 20, 10));
        var zoom = Link(CameraType.Zoom, new Vector3(0, 10, 20));
        var brain = CameraManager.CameraBrain!;
        _host.Step();
        Assert.Same(start.camera, brain.ActiveVirtualCamera);

        var current = CameraManager.Switch(start, middle, table);
        Assert.Same(middle, current);
        Assert.Equal(0.5f, brain.DefaultBlendTime);
        // Priorities swap inside Switch itself: the camera being left drops to idle and the new
        // one becomes live. The brain acts on that in the next step.
        Assert.Equal((CameraManager.IdlePriority, CameraManager.LivePriority), (start.camera!.Priority, middle.camera!.Priority));
        _host.Step();
        Assert.Same(middle.camera, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // Slightly longer than the 0.5 s blend, so the blend is over and the brain must stand
        // exactly at the middle camera.
        _host.StepSeconds(0.55);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(middle.camera.Transform.Position, brain.Transform.Position) < 1e-3f);

        current = CameraManager.Switch(current, zoom, table);
        Assert.Equal(1.25f, brain.DefaultBlendTime);
        // Only Middle -> Zoom is in the table: the way back takes the default.
        current = CameraManager.Switch(current, middle, table);
        Assert.Equal(CameraBlendSettings.DefaultDuration, brain.DefaultBlendTime);
        Assert.Equal(3f, table.Duration(CameraType.Zoom, CameraType.Default));
    }

    [Fact]
    public void Switching_to_the_live_camera_changes_neither_priorities_nor_blend_time()
    {
        // The Middle to Middle row is a trap: if switching to the live camera looked up the table,
        // the blend time would become 9 instead of staying at 0.5.
        var table = Table(new(CameraType.Default, CameraType.Middle, 0.5f), new(CameraType.Middle, CameraType.Middle, 9f));
        var middle = Link(CameraType.Middle, new Vector3(0, 20, 10));
        var current = CameraManager.Switch(CameraManager.CameraLink, middle, table);
        var brain = CameraManager.CameraBrain!;
        Assert.Same(middle, CameraManager.Switch(current, middle, table));
        Assert.Equal(0.5f, brain.DefaultBlendTime);
        Assert.Equal(CameraManager.LivePriority, middle.camera!.Priority);
        Assert.Equal(CameraManager.IdlePriority, CameraManager.CameraLink!.camera!.Priority);
    }

    [Fact]
    public void The_start_camera_follows_the_cannon_down_the_level_centre_line()
    {
        var cannon = new SceneObject("cannon").Transform;
        cannon.Position = new Vector3(3, 12, 40);
        CameraManager.Follow(cannon);
        _host.Step();
        // The cannon's X of 3 is replaced by 0 while its height and depth are kept, so the
        // expected view stays on the centre line.
        var expected = new Vector3(0, 12, 40) + CameraSceneBuilder.StartOffset;
        Assert.True(Vector3.Distance(expected, CameraManager.CameraBrain!.Transform.Position) < 1e-3f);
        // Sideways slides of the cannon do not sway the view.
        cannon.Position = new Vector3(-3, 12, 40);
        _host.StepSeconds(1);
        Assert.True(Vector3.Distance(expected, CameraManager.CameraBrain.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_upgrade_zoom_goes_out_and_back_then_reports_on_real_time()
    {
        int done = 0;
        OnZoomDone(() => done++);
        var rig = _manager.Transform;
        var z0 = rig.Position.Z;
        CameraSceneBuilder.OnUpgradeCompetence.Raise("Balls");
        // The way out takes about one second and ends 15 further back at half scale. The way back
        // takes about as long, and the report comes after a further short wait.
        _host.StepSeconds(1.0);
        Assert.Equal(z0 - 15f, rig.Position.Z, 2);
        Assert.Equal(0.5f, rig.LocalScale.X, 2);
        _host.StepSeconds(1.02);
        Assert.Equal(z0, rig.Position.Z, 2);
        Assert.Equal(1f, rig.LocalScale.Y, 2);
        Assert.Equal(0, done);
        // Paused game time: the last 0.1 s is real time and still runs.
        Time.TimeScale = 0f;
        _host.StepSeconds(0.12);
        Assert.Equal(1, done);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Two_upgrades_close_together_play_two_zooms_and_each_reports()
    {
        int done = 0;
        OnZoomDone(() => done++);
        CameraSceneBuilder.OnUpgradeCompetence.Raise("Balls");
        _host.StepSeconds(0.5);
        CameraSceneBuilder.OnUpgradeCompetence.Raise("Offline Earnings");
        // One zoom needs more than 2 s before it reports, so two played strictly in turn would not
        // fit into the 3.5 s stepped here. Both reports arrive because the second zoom does not
        // wait for the first, and the scale must still end at 1.
        _host.StepSeconds(3);
        Assert.Equal(2, done);
        Assert.Equal(1f, _manager.Transform.LocalScale.X, 2);
    }
}
