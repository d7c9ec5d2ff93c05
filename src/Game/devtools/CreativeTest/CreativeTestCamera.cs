namespace Cannonfall.Game;

/// <summary>
/// The panel's camera sliders: zoom, tilt, turn and field of view around the values the game camera had,
/// each slider neutral at 0.5.
/// </summary>
public class CreativeTestCamera : Behaviour
{
    public const float Neutral = 0.5f;

    public Slider? cameraZoomSlider, cameraRotXSlider, cameraRotYSlider, cameraFOVSlider;
    public float cameraZoom = Neutral;
    public Vector3 cameraZoomSaved = new(0.3f);
    public Vector3 cameraRotationSaved = new(13, 0, 0);
    public Vector3 currentCameraRotation;
    public Transform? cameraParent;
    public Camera? mainCamera;
    public float cameraFOVSaved;
    public CreativeTest? creativeTest;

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
        currentCameraRotation.X = (v - Neutral) * 180f + cameraRotationSaved.X;
        ApplyRotation();
    }

    public void ChangeCameraRotY(float v)
    {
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

    public void CheckCreativeTest() => creativeTest = CreativeTestCanvas.FindLevelHook() ?? creativeTest;
}
