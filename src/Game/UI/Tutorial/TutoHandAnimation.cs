/*
 * Plays tutorial gestures by moving, scaling and fading the hand, with handAnimation holding the
 * current sequence. A gesture first calls KillAnimation, which also hides the hand, then shows it
 * again, sets the starting pose and passes its sequence to Store. HoldAnimation instead leaves the
 * hand hidden and pulses the caption. After the other gestures the hand object stays active until
 * KillAnimation is called.
 */
namespace Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The pointing hand and its caption: tap, swipe, release and hold gestures, each a sequence on the hand's image
/// in screen pixels. Only one gesture runs at a time.
/// </summary>
public class TutoHandAnimation : Behaviour
{
    public const string HoldFormat = "Hold for {0} seconds to pull";

    public Image? handImage;
    public float scaleSmall = 0.8f;
    public float animationTime = 1f;
    public Label? tutoText;
    public Sequence? handAnimation;

    int W => Screen.Width;
    int H => Screen.Height;

    /// <summary>
    /// Falls back to the bottom left corner when there is no main camera.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world)
        => Camera.Main is { } cam ? new Vector2(cam.WorldToScreenPoint(world).X, cam.WorldToScreenPoint(world).Y) : Vector2.Zero;

    /// <summary>The hand's screen point (pixels from the bottom left) as the canvas sees it.</summary>
    public Vector2 HandScreenPosition
        => handImage?.Canvas is { } c ? c.WorldToScreenPoint(handImage.Transform.Position) : Vector2.Zero;

    void MoveHand(Vector2 screen)
    {
        if (handImage?.Canvas is not { } c) return;
        handImage.Transform.Position = c.ScreenToWorldPoint(screen);
    }

    Tween MoveHandTween(Vector2 to, float duration)
    {
        // The start is read when the tween is built, not when it begins to play, so callers place
        // the hand first. They also make sure that handImage is set.
        var from = HandScreenPosition;
        return Tweens.Float(0f, 1f, duration, k => MoveHand(Vector2.Lerp(from, to, k))).SetTarget(handImage!.Transform);
    }

    void ActivateHand() => handImage?.SceneObject.SetActive(true);

    Sequence Store(Sequence s, Action? onCompleted, Action? onUpdate)
    {
        handAnimation = s;
        s.OnUpdate(onUpdate).OnComplete(() =>
        {
            // Cleared before the callback runs, so a gesture started from onCompleted keeps its
            // own entry in the field.
            handAnimation = null;
            onCompleted?.Invoke();
        });
        return s;
    }

    public Sequence AnimateHandTap(Vector3 worldPosition, Action? onCompleted = null, Action? onUpdate = null)
    {
        KillAnimation();
        ActivateHand();
        // Without a hand picture, an empty wait of the same length, 2 s by default, still leads to
        // onCompleted.
        if (handImage is null) return Store(Tweens.Sequence().AppendInterval(animationTime * 2), onCompleted, onUpdate);
        handImage.Alpha = 1f;
        var screen = WorldToScreen(worldPosition);
        var s = Tweens.Sequence()
            .Append(handImage.Transform.DOScale(scaleSmall, animationTime))
            .Join(Tweens.Float(0f, 1f, 0f, _ => MoveHand(screen)))
            .Append(handImage.Transform.DOScale(1f, animationTime));
        // Places the hand right away, so it doesn't appear at its old position before the sequence
        // first updates.
        MoveHand(screen);
        return Store(s, onCompleted, onUpdate);
    }

    public void AnimateHandSwipeDown(Action? onCompleted = null, Action? onUpdate = null)
    {
        KillAnimation();
        ActivateHand();
        if (handImage is null) return;
        Tweens.Kill(handImage);
        Tweens.Kill(handImage.Transform);
        MoveHand(new Vector2(W / 2, H / 2));
        // The gesture is built only once this short fade-in ends, so IsPlaying does not report it
        // before then.
        handImage.DOFade(1f, 0.1f).OnComplete(() =>
        {
            handAnimation?.Kill();
            // With InQuart the hand stays clearly visible for most of the way down and vanishes
            // near the end.
            var s = Tweens.Sequence()
                .Append(handImage.DOFade(0f, animationTime).SetEase(Ease.InQuart))
                .Join(MoveHandTween(new Vector2(W / 2, H / 5), animationTime))
                .AppendInterval(animationTime / 3f);
            Store(s, onCompleted, onUpdate);
        });
    }

    public void AnimateHandSwipeHorizontal(Action? onCompleted = null, Action? onUpdate = null)
    {
        KillAnimation();
        ActivateHand();
        if (handImage is null) return;
        handImage.Transform.LocalScale = new Vector3(0.5f);
        // These are whole pixels from integer division: on a 1080 by 1920 screen the hand goes
        // from (108, 480) to (972, 480) and back.
        MoveHand(new Vector2(W / 10, H / 4));
        handImage.Alpha = 1f;
        var right = new Vector2(9 * W / 10, H / 4);
        var left = new Vector2(W / 10, H / 4);
        // The way back has fixed end points because MoveHandTween would take its start from the
        // hand's position now, which is already the left side. In total this lasts 1.8 times
        // animationTime.
        var s = Tweens.Sequence()
            .Append(MoveHandTween(right, 0.8f * animationTime))
            .AppendInterval(animationTime / 5f)
            .Append(Tweens.Float(0f, 1f, 0.8f * animationTime, k => MoveHand(Vector2.Lerp(right, left, k))));
        Store(s, onCompleted, onUpdate);
    }

    public void AnimateHandRelease(Action? onCompleted = null, Action? onUpdate = null)
    {
        KillAnimation();
        ActivateHand();
        if (handImage is null) return;
        MoveHand(new Vector2(W / 2, H / 2));
        // Starts at the pressed size and grows while fading, like a finger lifting off.
        handImage.Transform.LocalScale = new Vector3(scaleSmall);
        handImage.Alpha = 1f;
        var s = Tweens.Sequence()
            .Append(handImage.DOFade(0f, animationTime))
            .Join(handImage.Transform.DOScale(1f, animationTime));
        Store(s, onCompleted, onUpdate);
    }

    public void HoldAnimation(float duration, Action? onEnd = null, Action? onUpdate = null)
    {
        KillAnimation();
        StartTextAnimation();
        // The invariant culture keeps a decimal point in every locale: 1.5 gives "Hold for 1.5
        // seconds to pull".
        SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, HoldFormat, duration));
        var s = Tweens.Sequence().AppendInterval(animationTime);
        Store(s, () =>
        {
            // Store has already cleared the field, so this only stops the caption and hides the
            // hand. It runs before onEnd so that a gesture started there isn't cut off.
            KillAnimation();
            onEnd?.Invoke();
        }, onUpdate);
    }

    public void StartTextAnimation()
    {
        if (tutoText is null) return;
        // Pulses without end, so it needs KillTextAnimation to stop it.
        tutoText.Transform.DOScale(scaleSmall, 0.5f * animationTime).SetLoops(-1, LoopType.Yoyo);
    }

    public void KillTextAnimation()
    {
        if (tutoText is null) return;
        Tweens.Kill(tutoText.Transform);
        // The pulse may be stopped halfway, which would leave the caption shrunken.
        tutoText.Transform.LocalScale = Vector3.One;
    }

    public void KillAnimation()
    {
        if (handAnimation is { } s && s.IsPlaying())
        {
            handAnimation = null;
            s.Kill();
        }
        KillTextAnimation();
        // Runs even when no sequence is playing, so a gesture has to call ActivateHand after
        // KillAnimation, not before.
        handImage?.SceneObject.SetActive(false);
    }

    public void SetText(string text)
    {
        if (tutoText is not null) tutoText.Text = text;
    }

    public bool IsPlaying => handAnimation is { } s && s.IsPlaying();
}
