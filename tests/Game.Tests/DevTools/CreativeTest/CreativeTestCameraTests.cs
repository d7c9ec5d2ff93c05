/*
 * Checks the arithmetic of the camera sliders against a camera with known scale, angles and field
 * of view. The constructor sets those values before it adds the slider component, because the
 * component saves them when it wakes and measures every change from them.
 */
namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.CreativeTest;

/// <summary>The camera sliders around the camera's values at wake, neutral at 0.5.</summary>
public class CreativeTestCameraTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Camera _camera;
    readonly CreativeTestCamera _sliders;

    public CreativeTestCameraTests()
    {
        _host.LoadEmptyScene();
        var o = new SceneObject("Main Camera");
        _camera = o.AddComponent<Camera>();
        _camera.FieldOfView = 40f;
        o.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        o.Transform.LocalEulerAngles = new Vector3(20, 10, 0);
        _sliders = new SceneObject("Panel").AddComponent<CreativeTestCamera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, since the scaled components are floats and may differ by rounding.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The factor is (2 * slider) squared: 0.75 gives 1.5 * 1.5 = 2.25, and 0.5 gives 1, which
    /// leaves the scale as saved.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 2.25f)]
    [InlineData(1f, 4f)]
    [InlineData(0f, 0f)]
    public void Zoom_scales_the_saved_scale_by_the_square_of_twice_the_slider(float slider, float factor)
    {
        _sliders.ChangeCameraZoom(slider);
        Near(new Vector3(2f, 1f, 0.5f) * factor, _camera.Transform.LocalScale);
    }

    /// <summary>
    /// The angle is 20 + (slider - 0.5) * 180, so 0 gives 20 - 90 = -70.
    /// </summary>
    [Theory]
    [InlineData(0f, -70f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 110f)]
    public void Tilt_spans_ninety_degrees_either_side_of_the_saved_angle(float slider, float angle)
    {
        _sliders.ChangeCameraRotX(slider);
        Assert.Equal(angle, _sliders.currentCameraRotation.X, 3);
        Assert.Equal(0f, _sliders.currentCameraRotation.Y, 3); // the turn starts from zero until its slider moves
        _sliders.ChangeCameraRotY(1f);
        // The saved turn of 10 plus 90 at the slider's end.
        Assert.Equal(100f, _sliders.currentCameraRotation.Y, 3);
    }

    [Fact]
    public void Field_of_view_spans_fifty_degrees_either_side_and_reset_brings_everything_back()
    {
        _sliders.cameraFOVSlider = new SceneObject("FOV").AddComponent<Slider>();
        _sliders.cameraFOVSlider.OnValueChanged.AddListener(_sliders.ChangeCameraFOV);
        // Placing the slider at neutral silently makes the next line a real change of value, which
        // is what calls the listener.
        _sliders.cameraFOVSlider.SetValueWithoutNotify(0.5f);
        _sliders.cameraFOVSlider.Value = 0f;
        // 40 + (0 - 0.5) * 100 = -10; the result is not clamped.
        Assert.Equal(-10f, _camera.FieldOfView, 3);
        _sliders.ChangeCameraZoom(1f);
        _sliders.Reset();
        Assert.Equal(40f, _camera.FieldOfView, 3);
        Near(new Vector3(2f, 1f, 0.5f), _camera.Transform.LocalScale);
        Assert.Equal(0.5f, _sliders.cameraZoom);
    }
}
