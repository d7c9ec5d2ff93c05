/*
 * Records the button's resting scale once, then loops a tween from it while enabled; enabling and
 * disabling both kill the transform's tweens and restore that scale.
 */
namespace Cannonfall.Game.UI.Buttons;

using Cannonfall.Game.Framework.Singletons;

/// <summary>An idle breathing of a button down to <see cref="scaleTo"/> of its size and back.</summary>
public class ButtonScaleAnim : GKBehaviour
{
    public bool isFirstEnabled = true;
    public Vector3 defaultScale = Vector3.One;
    public float scaleTo = 0.95f;

    protected override void Awake() => Init();

    void Init()
    {
        // Awake, OnEnable and OnDisable all come through here, and the flag keeps a half-tweened
        // scale from being recorded as the resting one.
        if (!isFirstEnabled) return;
        InitTransform();
        defaultScale = Transform.LocalScale;
        isFirstEnabled = false;
    }

    protected override void OnEnable()
    {
        Init();
        Tweens.Kill(Transform);
        Transform.LocalScale = defaultScale;
        Transform.DOScale(defaultScale * scaleTo, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Init();
        Tweens.Kill(Transform);
        Transform.LocalScale = defaultScale;
    }
}
