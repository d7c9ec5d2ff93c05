/*
 * Device-related helpers are tested on the host supplied by UiFixture: direction and canvas
 * utilities, the old-device detector, effects that run on real time, and the camera depth fix.
 * Most tests build a component, step the host and read the state it leaves behind. The detector
 * tests also depend on the static ABTestHandlerInterface.isInit, which decides when a detector
 * starts to act, so it is set before the detector is created.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Device;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Device;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Tests;

public class DeviceTests : UiFixture
{
    /// <summary>
    /// The result follows the sign of the dot product of (target - origin) and facing; zero or less
    /// counts as behind. In the second row (8 - 10) * 1 = -2, so the target is behind, while
    /// measuring from the world origin would give +8 and the opposite answer.
    /// </summary>
    [Theory]
    // target, origin, facing -> behind (not strictly in front)
    [InlineData(0f, 0f, 12f, 0f, 0f, 10f, 0f, 0f, 1f, false)] // ahead of a viewer away from the world origin
    [InlineData(0f, 0f, 8f, 0f, 0f, 10f, 0f, 0f, 1f, true)]   // behind it, though ahead of the world origin
    [InlineData(5f, 0f, 10f, 0f, 0f, 10f, 0f, 0f, 1f, true)]  // exactly at the side
    [InlineData(5f, 0f, 11f, 0f, 0f, 10f, 1f, 0f, 0f, false)] // facing sideways
    [InlineData(0f, 0f, 10f, 0f, 0f, 10f, 0f, 0f, 1f, true)]  // on the viewer: not in front
    public void IsBehind_measures_from_the_origin_along_the_facing(float tx, float ty, float tz, float ox, float oy, float oz, float fx, float fy, float fz, bool behind)
        => Assert.Equal(behind, ProjectUtils.IsBehind(new Vector3(tx, ty, tz), new Vector3(ox, oy, oz), new Vector3(fx, fy, fz)));

    [Fact]
    public void IsBehind_with_transforms_uses_the_viewer_s_position_and_forward()
    {
        var viewer = new SceneObject("viewer").Transform;
        viewer.Position = new Vector3(0, 0, 10);
        // After the half turn, a target at z 5 lies 5 units in front of the viewer at z 10, and
        // one at z 15 lies 5 units behind.
        viewer.EulerAngles = new Vector3(0, 180, 0); // looking down -z
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(0, 0, 5);
        Assert.False(ProjectUtils.IsBehind(target, viewer));
        target.Position = new Vector3(0, 0, 15);
        Assert.True(ProjectUtils.IsBehind(target, viewer));
    }

    [Fact]
    public void Small_helpers_divide_switch_groups_and_keep_night_mode_as_one_or_zero()
    {
        // Division goes component by component: 4 / 2, 9 / -3 and 1 / 2.
        Assert.Equal(new Vector3(2, -3, 0.5f), ProjectUtils.Divide(new Vector3(4, 9, 1), new Vector3(2, -3, 2)));
        var cg = SceneObject.CreateUI("g").AddComponent<CanvasGroup>();
        ProjectUtils.Disable(cg);
        Assert.Equal((0f, false, false), (cg.Alpha, cg.Interactable, cg.BlocksRaycasts));
        ProjectUtils.Enable(cg);
        Assert.Equal((1f, true, true), (cg.Alpha, cg.Interactable, cg.BlocksRaycasts));

        Assert.False(ProjectUtils.isNightMode);
        ProjectUtils.isNightMode = true;
        Assert.Equal(1, Prefs.GetInt("isNightMode"));
        // Only a stored 1 reads as night mode; another non-zero number such as 2 reads as off.
        Prefs.SetInt("isNightMode", 2);
        Assert.False(ProjectUtils.isNightMode);
    }

    /// <summary>
    /// Built inactive so that the flag, or its absence, is in place before the component wakes.
    /// </summary>
    OldDeviceDetection Detector(GlobalBool? flag)
    {
        var go = new SceneObject("detector");
        go.SetActive(false);
        var d = go.AddComponent<OldDeviceDetection>();
        d.isOldDevice = flag;
        go.SetActive(true);
        return d;
    }

    [Fact]
    public void No_device_is_old_and_a_detector_without_its_flag_removes_itself_once_the_tests_are_up()
    {
        ABTestHandlerInterface.isInit = false;
        var flag = new GlobalBool(true);
        var d = Detector(flag);
        // Waking alone already writes false over the initial true, before the A/B handler is up.
        Assert.False(flag.value);
        var orphan = Detector(null);

        flag.value = true;
        Host.Step(10);
        Assert.True(flag.value);          // nothing written while the A/B handler is not up
        Assert.True(orphan.IsAlive);
        // Once the handler is up, the detector writes false again, and the one without a flag
        // destroys its object.
        ABTestHandlerInterface.isInit = true;
        Host.Step(2);
        Assert.False(flag.value);
        Assert.False(orphan.IsAlive);

        // Every scene load afterwards writes false again.
        flag.value = true;
        SceneManager.Register(1, "next", _ => { });
        // Without this the scene load would destroy the detector together with the old scene,
        // before it could react.
        EngineObject.DontDestroyOnLoad(d.SceneObject);
        SceneManager.LoadScene(1);
        // Checked with no step in between, so the write has to happen during the load itself.
        Assert.False(flag.value);
        EngineObject.Destroy(d.SceneObject);
        flag.value = true;
        SceneManager.LoadScene(1);
        Assert.True(flag.value); // a destroyed detector no longer listens
    }

    [Fact]
    public void Resolution_helpers_apply_at_full_scale_and_say_once_what_they_leave_alone()
    {
        var d = Detector(new GlobalBool());
        // Starting from half scale shows that the default call really sets 1 and does not just
        // find it there.
        RenderSettings.RenderScale = 0.5f;
        d.SetDefaultResolution();
        Assert.Equal(1f, RenderSettings.RenderScale);
        // Called twice on purpose: the scale must stay at 1 and the message must be logged a
        // single time.
        d.DownscaleResolution();
        d.DownscaleResolution();
        d.CheckFPS();
        d.SetQualityScreen();
        Assert.Equal(1f, RenderSettings.RenderScale);
        Assert.Single(Host.Logs, l => l.message.StartsWith("DownscaleResolution"));
        Assert.False(d.CheckIfIsOldDevice());
        Assert.Equal(0, OldDeviceDetection.GetAndroidSdkLevel());
    }

    [Fact]
    public void A_real_time_effect_keeps_playing_children_included_while_the_game_is_paused()
    {
        var root = new SceneObject("fx");
        root.SetActive(false);
        var ps = root.AddComponent<ParticleSystem>();
        // At 20 particles a second for one second about 20 are expected. The 10 second lifetime
        // keeps any from expiring, and the range 15 to 25 allows for step rounding.
        ps.Settings.RateOverTime = 20f;
        ps.Settings.StartLifetime = new ParticleRange(10f);
        var child = new SceneObject("fx child");
        child.Transform.SetParent(root.Transform);
        var childPs = child.AddComponent<ParticleSystem>();
        childPs.Settings.RateOverTime = 20f;
        childPs.Settings.StartLifetime = new ParticleRange(10f);
        root.AddComponent<SimulateDeltaTime>();
        root.SetActive(true);
        // With scaled time stopped, particles can only appear if both systems are advanced on real
        // time.
        Time.TimeScale = 0f;
        Host.StepSeconds(1);
        Assert.InRange(ps.ParticleCount, 15, 25);
        Assert.InRange(childPs.ParticleCount, 15, 25);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_water_fix_gives_the_camera_a_depth_texture_then_stops()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var fix = new SceneObject("water").AddComponent<WaterDepthCameraFix>();
        Host.Step();
        Assert.Equal(DepthTextureMode.Depth, cam.DepthTextureMode);
        // The first step sets the depth mode; by the end of the second the component has disabled
        // itself.
        Host.Step();
        Assert.False(fix.Enabled);
    }
}
