/*
 * Checks components that hang on or look at the camera, partly in a loaded LevelScene and partly
 * on objects built by hand. The level test shows that the scene wires them together: haze parented
 * to the camera, banner facing it, and a filled list of things to switch off. The other tests
 * isolate the switch and the look-at on a HeadlessHost, where their inputs can be set exactly.
 */
namespace Cannonfall.Game.Tests.Gameplay.Cameras;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The small camera-side components: the haze plane, the look-at, the old-device switch.</summary>
public class CameraSideTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    [Fact]
    public void The_level_keeps_its_haze_in_front_of_the_camera_and_lists_what_old_devices_switch_off()
    {
        using var s = new LevelScene(LevelScene.Road(30, Pad));
        var cam = Camera.Main!.Transform;
        var fog = EngineObject.FindObjectOfType<CameraFog>()!;
        Assert.Same(cam, fog.Transform.Parent);
        // The haze belongs FogDistance along the camera's forward axis. The same check is repeated
        // after the camera has moved, which shows that the haze travels with it.
        Assert.True(Vector3.Distance(fog.Transform.Position, cam.Position + cam.Forward * CameraSceneBuilder.FogDistance) < 0.01f);
        s.Hold();
        s.Seconds(2);                               // the camera moves; the haze goes with it
        Assert.True(Vector3.Distance(fog.Transform.Position, cam.Position + cam.Forward * CameraSceneBuilder.FogDistance) < 0.01f);

        // The finish banner over the pad has turned to face the camera.
        var banner = EngineObject.FindObjectOfType<LookAtCamera>()!.Transform;
        Assert.Equal("Finish Banner", banner.SceneObject.Name);
        Assert.True(Vector3.Dot(banner.Forward, Vector3.Normalize(cam.Position - banner.Position)) > 0.999f);

        // The search is told to include what a plain search would skip, because the switch has
        // already turned itself off by now.
        var sw = EngineObject.FindObjectOfType<DisableScriptIfOldDevice>(true)!;
        Assert.False(sw.Enabled);
        Assert.Contains(sw.scripts, b => b is ParticleSystem);
        Assert.Contains(sw.scripts, b => b is CameraBlur);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_an_old_device_the_listed_components_are_switched_off_and_the_switch_always_is(bool old)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Switch");
        // The switch decides when it becomes active, so the flag and the list must be filled while
        // the object is still inactive.
        o.SetActive(false);
        var a = o.AddComponent<LookAtCamera>();
        var sw = o.AddComponent<DisableScriptIfOldDevice>();
        sw.isOldDevice = new GlobalBool(old);
        sw.scripts.Add(a);
        // An empty entry in the list must be passed over without stopping the switch from
        // finishing.
        sw.scripts.Add(null);
        o.SetActive(true);
        Assert.Equal(!old, a.Enabled);
        Assert.False(sw.Enabled);
    }

    [Fact]
    public void A_look_at_object_turns_to_face_the_main_camera_every_frame()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sign = new SceneObject("Sign");
        sign.AddComponent<LookAtCamera>();
        host.Step();
        // The sign stands at the origin and the camera at Z -10, so facing it means looking along
        // -Z. Once the camera is at X 10, the answer turns to +X.
        Assert.True(Vector3.Distance(sign.Transform.Forward, -Vector3.UnitZ) < 1e-3f);
        cam.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.True(Vector3.Distance(sign.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }
}
