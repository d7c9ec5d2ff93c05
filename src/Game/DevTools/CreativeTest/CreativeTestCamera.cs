namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Gameplay.Cameras;

/// <summary>
/// The panel's camera sliders: zoom, tilt, turn and field of view around the values the game camera had,
/// each slider neutral at 0.5. A level camera driven by a <see cref="CameraBrain"/> gets its pose rewritten
/// every frame, so there the sliders act on the brain's output instead, after it (see <see cref="LateUpdate"/>).
/// </summary>
[ExecutionOrder(10001)]
public class CreativeTestCamera : Behaviour
{
    public const float Neutral = 0.5f;
    /// <summary>Without a followed point, zoom moves the camera about the point this far ahead of it.</summary>
    public const float ZoomPivotAhead = 10f;

    public Slider? cameraZoomSlider, cameraRotXSlider, cameraRotYSlider, cameraFOVSlider;
    public float cameraZoom = Neutral;
    public Vector3 cameraZoomSaved = new(0.3f);
    public Vector3 cameraRotationSaved = new(13, 0, 0);
    public Vector3 currentCameraRotation;
    public Transform? cameraParent;
    public Camera? mainCamera;
    public float cameraFOVSaved;
    public CreativeTest? creativeTest;

    // The rotation and field-of-view sliders as last moved, for the brain-driven camera.
    float _tilt = Neutral, _turn = Neutral, _fov = Neutral;

    protected override void Awake() => Init();
    protected override void OnEnable() => Init();

    public void Init()
    {
        cameraParent = Camera.Main?.Transform;
        if (cameraParent is not null)
        {
            cameraZoomSaved = cameraParent.LocalScale;
            cameraRotationSaved = cameraParent.LocalEulerAngles;
            mainCamera = Camera.Main;
            currentCameraRotation = Vector3.Zero;
            cameraFOVSaved = mainCamera!.FieldOfView;
        }
        ChangeCameraZoom(cameraZoom);
    }

    /// <summary>After a level reload the old transform is gone: the rig's first child takes its place.</summary>
    public void CheckCameraParent()
    {
        if (cameraParent is { SceneObject.IsAlive: true }) return;
        cameraParent = MainCameraParent.instance is { IsAlive: true } rig && rig.Transform.ChildCount > 0 ? rig.Transform.GetChild(0) : null;
        if (cameraParent is null) return;
        cameraZoomSaved = cameraParent.LocalScale;
        mainCamera = Camera.Main;
    }

    public void ChangeCameraZoom(float z)
    {
        CheckCameraParent();
        cameraZoom = z;
        if (cameraParent is not null) cameraParent.LocalScale = cameraZoomSaved * (2f * z) * (2f * z);
    }

    public void ChangeCameraRotX(float v)
    {
        _tilt = v;
        currentCameraRotation.X = (v - Neutral) * 180f + cameraRotationSaved.X;
        ApplyRotation();
    }

    public void ChangeCameraRotY(float v)
    {
        _turn = v;
        currentCameraRotation.Y = (v - Neutral) * 180f + cameraRotationSaved.Y;
        ApplyRotation();
    }

    void ApplyRotation()
    {
        CheckCameraParent();
        if (cameraParent is not null) cameraParent.LocalEulerAngles = currentCameraRotation;
    }

    public void ChangeCameraFOV(float v)
    {
        _fov = v;
        CheckCameraParent();
        if (mainCamera is { IsAlive: true }) mainCamera.FieldOfView = (v - Neutral) * 100f + cameraFOVSaved;
    }

    /// <summary>Sliders back to neutral through the sliders, so their handlers restore the saved values.</summary>
    public void Reset()
    {
        cameraZoom = Neutral;
        foreach (var s in new[] { cameraZoomSlider, cameraRotXSlider, cameraRotYSlider, cameraFOVSlider })
            if (s is not null) s.Value = Neutral;
        ChangeCameraZoom(Neutral);
        // Intended: not applied until the next rotation change.
        currentCameraRotation = Vector3.Zero;
    }

    /// <summary>
    /// After the brain has placed the camera for this frame: the same slider arithmetic, around the brain's pose
    /// rather than a pose saved once. Zoom scales the camera's distance from the point it follows, as scaling a
    /// rig would (a scaled camera transform alone changes nothing on screen).
    /// </summary>
    protected override void LateUpdate()
    {
        if (cameraZoom == Neutral && _tilt == Neutral && _turn == Neutral && _fov == Neutral) return;
        var cam = mainCamera is { IsAlive: true } c ? c : Camera.Main;
        if (cam?.GetComponent<CameraBrain>() is not { IsActiveAndEnabled: true, ActiveVirtualCamera: { } live } brain) return;
        var pose = brain.Output;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_turn - Neutral) * MathF.PI)
                       * pose.Rotation
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (_tilt - Neutral) * MathF.PI);
        var pivot = live.Follow is { SceneObject.IsAlive: true } f
            ? f.Position
            : pose.Position + Vector3.Transform(Vector3.UnitZ, pose.Rotation) * ZoomPivotAhead;
        float scale = 2f * cameraZoom * (2f * cameraZoom);
        cam.Transform.SetPositionAndRotation(pivot + (pose.Position - pivot) * scale, rotation);
        cam.FieldOfView = Math.Clamp(pose.FieldOfView + (_fov - Neutral) * 100f, 1f, 179f);
    }

    public void CheckCreativeTest() => creativeTest = CreativeTestCanvas.FindLevelHook() ?? creativeTest;
}
