namespace Cannonfall.Game.UI.Photo;

/// <summary>
/// The photo-taking canvas. The game takes no photos: the canvas removes itself as soon as it wakes and its
/// operations do nothing, so no camera is ever opened.
/// </summary>
public class CanvasTakePhoto : Behaviour
{
    public Image? image;
    public RawImage? imageRaw;
    public Material? webCamMaterial;
    public Slider? sliderScale;
    public Vector3 scaleCorrection = Vector3.Zero;
    public Vector3 rotationCorrection = Vector3.One;
    public Routine? webcamRoutine;
    public bool useSnapShot;
    public float snapShotScale = 1f;

    protected override void Awake() => EngineObject.Destroy(SceneObject);

    /// <summary>The editor reset's values.</summary>
    public void Reset()
    {
        snapShotScale = 1f;
        if (sliderScale is not null) sliderScale.NormalizedValue = 0.5f;
        useSnapShot = false;
    }

    public void OnClickedTurnOnCam() { }
    public void OnClickedSavePic(bool updateSnapShot) { }
    public void UseSnapShot(bool on) { }
    public void ScaleSnapshot(float scale) { }
    public void Init() { }

    protected override void OnDisable() => StopAllRoutines();
    protected override void OnDestroy() => StopAllRoutines();
}
