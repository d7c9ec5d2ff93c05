namespace Cannonfall.Game.UI.Hub;

/// <summary>
/// An idle breathing of a UI element (scale and tilt) on real time, driven every frame rather than by a tween
/// so that the tween clean-up of a level reload never stops it.
/// </summary>
public class UiWobble : Behaviour
{
    public float scaleAmplitude = 0.05f, angleAmplitude, period = 1.2f;
    float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float w = MathF.Sin(_t * MathF.PI * 2f / MathF.Max(0.05f, period));
        if (scaleAmplitude != 0f) Transform.LocalScale = new Vector3(1f + scaleAmplitude * w);
        if (angleAmplitude != 0f) Transform.LocalEulerAngles = new Vector3(0f, 0f, angleAmplitude * w);
    }

    public static UiWobble On(Component c, float scale, float angle = 0f, float period = 1.2f)
    {
        var w = c.SceneObject.AddComponent<UiWobble>();
        w.scaleAmplitude = scale;
        w.angleAmplitude = angle;
        w.period = period;
        return w;
    }
}
