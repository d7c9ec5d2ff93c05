using System.Numerics;

namespace Cannonfall.Engine.Tests.Tweening;

/// <summary>Stand-ins for the UI classes: what an image, a text or a canvas group expose to tweens.</summary>
public sealed class FakeImage : Component, IColorTarget, IFillTarget
{
    float _fill = 1f;
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get => _fill; set => _fill = MathUtil.Clamp01(value); }
}

public sealed class FakeGroup : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A host with a loaded scene, stepping frames of an exact binary length so times add up exactly.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Dt = 0.125f;
    protected readonly HeadlessHost Host = new();

    protected TweenFixture()
    {
        SceneManager.Register(0, "level", _ => { });
        SceneManager.Register(1, "other", _ => { });
        SceneManager.LoadScene(0);
        Tweens.DefaultEase = Ease.Linear;
    }

    public void Dispose() => Host.Dispose();

    protected void Step(int frames = 1) => Host.Step(frames, Dt);

    /// <summary>Steps whole frames for the given seconds.</summary>
    protected void Play(float seconds) => Host.Step((int)MathF.Round(seconds / Dt), Dt);

    protected static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    protected static void Near(float expected, float actual, float eps = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>Orientations compared as rotations, so equal turns with different euler angles match.</summary>
    protected static void SameRotation(Vector3 expectedEuler, Quaternion actual, float degrees = 0.05f)
    {
        float angle = MathUtil.Angle(MathUtil.FromEuler(expectedEuler), actual);
        Assert.True(angle <= degrees, $"expected {expectedEuler}, off by {angle} degrees");
    }
}
