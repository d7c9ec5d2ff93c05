/*
 * Runs in three stages: Awake removes the scene object when debug logging is off,
 * OnGameManagerStarted shows the finger and subscribes to the finger events, and Unsubscribe ends
 * that when it is hidden, disabled or destroyed. While listening, Update moves this transform to
 * the pointer, and the handlers tween the child hand between two local positions. The _listening
 * flag ties these together: it gates Update and keeps the listeners paired.
 */
namespace Cannonfall.Game.DevTools.Recording;

/// <summary>
/// A finger drawn under the mouse for screen recordings: it follows the pointer and presses down on each touch.
/// Only with --debug; otherwise it removes itself.
/// </summary>
public class HandCursor : Behaviour
{
    public const float TapSpeed = 0.1f, TapWait = 0.025f, PressSpeed = 0.2f;
    [ResetOnShutdown] public static HandCursor? instance;
    public static bool isActive => instance is { IsAlive: true };

    /// <summary>The finger and its shadow, children of the part that follows the pointer.</summary>
    public RectTransform? hand, shadow;
    /// <summary>
    /// Local positions of the two parts, read on showing; a press moves the hand from handPos to
    /// shadowPos, where finger and shadow meet.
    /// </summary>
    public Vector3 handPos, shadowPos;
    bool _listening;
    /// <summary>
    /// Kept in fields because RemoveListener must get the same delegate that AddListener got; a new
    /// lambda would not match.
    /// </summary>
    readonly Action<Finger> _tap, _down, _up;

    public HandCursor()
    {
        _tap = f => Tap(TapSpeed, TapWait, null, f);
        _down = _ => MouseDown();
        _up = _ => MouseUp();
    }

    protected override void Awake()
    {
        if (!Log.DebugEnabled) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        Show(false);
    }

    void Show(bool on)
    {
        hand?.SceneObject.SetActive(on);
        shadow?.SceneObject.SetActive(on);
    }

    /// <summary>The panel's finger switch: the cursor follows the pointer from now, or hides.</summary>
    public void SetShown(bool on)
    {
        if (on) OnGameManagerStarted();
        else { Unsubscribe(); Show(false); }
    }

    public void OnGameManagerStarted()
    {
        Show(true);
        if (hand is not null) handPos = hand.LocalPosition;
        if (shadow is not null) shadowPos = shadow.LocalPosition;
        // Removing first keeps a repeated call from registering the handlers twice.
        Unsubscribe();
        Fingers.OnFingerTap.AddListener(_tap);
        Fingers.OnFingerDown.AddListener(_down);
        Fingers.OnFingerUp.AddListener(_up);
        _listening = true;
    }

    protected override void Update()
    {
        if (!_listening || SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        Transform.Position = canvas.ScreenToWorldPoint(Fingers.PointerScreenPosition);
    }

    public void Tap(float speed, float wait, Action<Finger>? callBack, Finger? touch)
    {
        if (hand is null) return;
        // Stops a running move, then restarts from rest so that quick taps each show the full
        // press.
        Tweens.Kill(hand);
        hand.LocalPosition = handPos;
        var h = hand;
        h.DOLocalMove(shadowPos, speed).SetEase(Ease.InSine).OnComplete(() =>
        {
            // Runs at the bottom of the press; with the default timings the return starts 0.025 s
            // later and the whole tap takes 0.225 s.
            if (callBack is not null && touch is not null) callBack(touch);
            h.DOLocalMove(handPos, speed).SetEase(Ease.OutSine).SetDelay(wait);
        });
    }

    public void MouseDown() => MoveHand(shadowPos, Ease.InSine);
    public void MouseUp() => MoveHand(handPos, Ease.OutSine);

    void MoveHand(Vector3 to, Ease ease)
    {
        if (hand is null) return;
        Tweens.Kill(hand);
        hand.DOLocalMove(to, PressSpeed).SetEase(ease);
    }

    void Unsubscribe()
    {
        if (!_listening) return;
        Fingers.OnFingerTap.RemoveListener(_tap);
        Fingers.OnFingerDown.RemoveListener(_down);
        Fingers.OnFingerUp.RemoveListener(_up);
        _listening = false;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();
}
