namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Events;

/// <summary>
/// The level scene's cameras: the main camera with its blending brain and blur under the rig, the camera
/// registry holding the virtual cameras, and the follow point that tracks the cannon.
/// </summary>
public static class CameraSceneBuilder
{
    /// <summary>Where the start camera stands relative to the follow point, and where it looks from there.</summary>
    public static readonly Vector3 StartOffset = new(0f, 7f, -9f);
    public static readonly Vector3 StartLookAhead = new(0f, -6f, 12f);
    /// <summary>How far ahead of the camera the haze plane stands.</summary>
    public const float FogDistance = 180f;
    /// <summary>Seconds the start camera takes to catch up with the cannon.</summary>
    public const float StartDamping = 0.35f;

    public static GKGameEventString OnUpgradeCompetence => GameAssets.Event<GKGameEventString>("onUpgradeCompetence");
    public static GKGameEvent OnAnimCamUpgradeUICompleted => GameAssets.Event("OnAnimCamUpgradeUICompleted");

    /// <summary>Builds the rig; the start camera looks from <paramref name="follow"/> + the start offset down the level.</summary>
    public static CameraManager Build(Vector3 follow)
    {
        var parent = new SceneObject("MAIN CAMERA PARENT");
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.SetParent(parent.Transform, false);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var brain = cam.AddComponent<CameraBrain>();
        var blur = cam.AddComponent<BlurEffect>();
        blur.Enabled = false;
        cam.AddComponent<CameraBlur>().cameraBlur = blur;
        cam.AddComponent<EnableDepthTexture>();
        // A faint haze far down the view, kept in front of the camera wherever it goes.
        var fog = new SceneObject("FOG PLANE");
        fog.Transform.Position = new Vector3(0f, 0f, FogDistance);
        fog.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var haze = new SceneObject("Haze");
        haze.Transform.SetParent(fog.Transform, false);
        haze.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var hazeMat = Material.Unlit(UiKit.Haze);
        hazeMat.Transparent = true;
        MeshRenderer.Add(haze, PrimitiveType.Plane, hazeMat);
        fog.AddComponent<CameraFog>();
        var rig = parent.AddComponent<MainCameraParent>();
        rig.mainCamera = camera;
        rig.OnAnimCamUpgradeUICompleted = OnAnimCamUpgradeUICompleted;

        var target = new SceneObject("CAMERA TARGET");
        var point = new SceneObject("CAMERA TARGET POINT");
        point.Transform.Position = new Vector3(0f, follow.Y, follow.Z);
        var ct = target.AddComponent<CameraTarget>();
        ct.translation = point.Transform;

        var camerasObject = new SceneObject("CAMERAS");
        camerasObject.SetActive(false);
        var manager = camerasObject.AddComponent<CameraManager>();
        manager.m_camera = brain;
        manager.OnAnimCamUpgradeUICompleted = OnAnimCamUpgradeUICompleted;
        var start = AddLink(camerasObject.Transform, "CM Start", CameraType.Default, point.Transform.Position + StartOffset,
            point.Transform.Position + StartOffset + StartLookAhead, 60f);
        start.camera!.Follow = point.Transform;
        start.camera.FollowOffset = StartOffset;
        start.camera.FollowDamping = StartDamping;
        start.camera.Priority = CameraManager.LivePriority;
        manager.m_link = start;
        manager.target = ct;
        var upgrade = camerasObject.AddComponent<GKGameEventListenerString>();
        upgrade.gameEvent = OnUpgradeCompetence;
        upgrade.Action.AddPersistent(manager, static (m, name) => m.OnUpgradeCompetence(name));
        camerasObject.SetActive(true);
        return manager;
    }

    /// <summary>A virtual camera at <paramref name="position"/> facing <paramref name="lookAt"/>, idle until switched to.</summary>
    public static CameraLink AddLink(Transform parent, string name, CameraType type, Vector3 position, Vector3 lookAt, float fov)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        var dir = lookAt - position;
        if (dir.LengthSquared() > 1e-8f) o.Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        var v = o.AddComponent<VirtualCamera>();
        v.FieldOfView = fov;
        v.Priority = CameraManager.IdlePriority;
        var link = o.AddComponent<CameraLink>();
        link.cameraType = type;
        link.camera = v;
        o.SetActive(true);
        return link;
    }
}
