namespace Cannonfall.Game.Economy.Buttons;

/// <summary>A light stripe that sweeps across a button from just outside one side to just outside the other.</summary>
public class Shine : Behaviour
{
    public bool animated = true;
    public float timeOfTravel = 1f;
    public float currentTime;
    public float normalizedValue;
    public RectTransform? mainRectTransform;
    public RectTransform? rectTransform;
    public Vector3 startPosition, endPosition;

    protected override void Start() => Place();

    protected void Place()
    {
        rectTransform = Transform as RectTransform;
        if (mainRectTransform is null || rectTransform is null) return;
        var p = mainRectTransform.LocalPosition;
        float h = mainRectTransform.Rect.Width * 0.5f + rectTransform.Rect.Width * 0.5f;
        startPosition = new Vector3(p.X - h, p.Y, p.Z);
        endPosition = new Vector3(p.X + h, p.Y, p.Z);
        Transform.LocalPosition = startPosition;
    }

    public virtual void Animated(bool on)
    {
        animated = on;
        Transform.LocalPosition = startPosition;
        currentTime = 0f;
    }

    protected override void Update()
    {
        if (!animated) return;
        // Strictly greater: the stripe rests one frame on the far side before it restarts.
        if (currentTime > timeOfTravel)
        {
            currentTime = 0f;
            Transform.LocalPosition = startPosition;
            return;
        }
        currentTime += Time.DeltaTime;
        normalizedValue = timeOfTravel > 0f ? currentTime / timeOfTravel : 1f;
        Transform.LocalPosition = startPosition + (endPosition - startPosition) * MathUtil.Clamp01(normalizedValue);
    }
}
