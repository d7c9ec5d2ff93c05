/*
 * Answers a click with haptics and a scale tween, and closes the button to input while that tween
 * runs. Awake records the resting scale and finds the button, and Start subscribes OnClicked. The
 * tween's start and completion callbacks then switch input off and on.
 */
namespace Cannonfall.Game.UI.Buttons.Internal;

using Cannonfall.Game.Framework.Feedback;

/// <summary>
/// Press feedback of a button: a light haptic tap and a quick squash to 85 % and back on real time; the button
/// takes no second press during the 0.2 s bounce. Wires itself to its button's clicks.
/// </summary>
public class ButtonAnimation : Behaviour
{
    public const float PressedScale = 0.85f, HalfSeconds = 0.1f;

    public Vector3 defaultLocalScale = Vector3.One;
    public Button? button;
    public Tween? twenner;

    protected override void Awake()
    {
        defaultLocalScale = Transform.LocalScale;
        button = GetComponent<Button>();
    }

    protected override void Start() => button?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        if (twenner is { } t && t.IsActive()) Tweens.Kill(Transform);
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(OnClicked);
    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClicked);

    public void OnClicked()
    {
        if (HapticHelper.vibrationEnabled) HapticHelper.Haptic(HapticHelper.HapticTypes.LightImpact);
        twenner?.Kill();
        // The first loop shrinks and the second returns, so a resting scale of 2 goes to 1.7 and
        // back to 2.
        twenner = Transform.DOScale(defaultLocalScale * PressedScale, HalfSeconds).SetLoops(2, LoopType.Yoyo).SetUpdate(true)
            .OnStart(SetNonInterectable)
            .OnComplete(() =>
            {
                SetInterectable();
                // Sets the recorded scale outright, so the next press starts from it whatever the
                // last tween step left.
                Transform.LocalScale = defaultLocalScale;
                twenner = null;
            });
    }

    public void SetInterectable() => SetInteractable(true);
    public void SetNonInterectable() => SetInteractable(false);

    void SetInteractable(bool on)
    {
        // Covers a call that arrives before Awake has found the button.
        button ??= GetComponent<Button>();
        if (button is null) return;
        button.Interactable = on;
        if (button.GetComponent<Image>() is { } img) img.RaycastTarget = on;
    }

    public void OnGameStart() => SetInterectable_(false);
    public void OnGameOver() => SetInterectable_(true);
    public void OnUpdateWorldBuilder(int level) { }

    /// <summary>
    /// Changes the button's flag alone; unlike SetInteractable, it leaves the image's raycast
    /// target as it was.
    /// </summary>
    void SetInterectable_(bool on)
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.Interactable = on;
    }
}
