namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The pooled UI coin of the coin fly-in: it pops up where it starts, then flies to the counter.</summary>
public class CoinUI : RewardTemplate
{
    public const string RandomBag = "COINUI";

    public RectTransform? rect;
    /// <summary>The child that shows the coin sprite; it spins and wobbles.</summary>
    public Transform? coinRenderer;
    public SceneObject? particle;
    public bool isCompleted;
    public bool IsMoving;
    public float delay;
    /// <summary>How far around its start a coin pops, in its canvas's world units (pixels on an overlay canvas).</summary>
    public float spawnRadius = 2f;

    RectTransform Rect => rect ??= Transform as RectTransform ?? throw new InvalidOperationException("Missing reference: CoinUI on '" + Name + "' has no rect");

    /// <summary>Shows the coin at its start: it pops to twice its size and settles at its own.</summary>
    public void DOScale(Transform? start, Transform? target, int index, Action? onComplete, bool forceStartPosition)
    {
        particle?.SetActive(false);
        isCompleted = false;
        IsMoving = false;
        if (coinRenderer is not null)
        {
            Tweens.Kill(coinRenderer);
            coinRenderer.LocalPosition = Vector3.Zero;
            coinRenderer.LocalRotation = Quaternion.Identity;
            var spin = new Vector3(GlobalRandom.Range(90f, 360f), GlobalRandom.Range(90f, 360f), GlobalRandom.Range(90f, 360f));
            coinRenderer.DOLocalRotate(spin, 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental).SetUpdate(true);
        }
        var r = Rect;
        r.Position = forceStartPosition && start is not null ? start.Position : Vector3.Zero;
        var disc = InsideUnitCircle() * spawnRadius;
        r.Position += new Vector3(disc.X, disc.Y, 0f);

        float dur = GKRandom.GetRandom100(RandomBag) * 0.005f;
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(Transform.DOScale(2f, dur).SetEase(Ease.Linear))
            .Append(Transform.DOScale(1f, dur).SetEase(Ease.Linear))
            .SetTarget(Transform)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                isCompleted = true;
                onComplete?.Invoke();
            });
    }

    /// <summary>Flies the coin to the target; coin i leaves PingPong(0.05 i, 0.7) s after the call.</summary>
    public void DOMove(Transform? start, Transform target, int index, Action? onComplete)
    {
        isCompleted = false;
        IsMoving = true;
        delay = MathUtil.PingPong(index * 0.05f, 0.7f);
        if (coinRenderer is not null)
            coinRenderer.DOLocalMoveX(GlobalRandom.Range(-1f, 1f), 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear)
                .SetDelay(delay).SetUpdate(true);
        var r = Rect;
        r.DOMove(target.Position, 0.5f).SetDelay(delay).SetUpdate(true)
            .OnStart(() => Transform.DOScale(0.15f, 0.25f).SetDelay(0.25f).SetEase(Ease.Linear).SetUpdate(true))
            .OnComplete(() =>
            {
                HapticHelper.LightImpact();
                isCompleted = true;
                onComplete?.Invoke();
                SoundManager.PlayFX(SoundFX.SOUND_COIN);
                SceneObject.SetActive(false);
                ReturnToPool();
            });
    }

    static Vector2 InsideUnitCircle()
    {
        float a = GlobalRandom.Range(0f, MathF.PI * 2f), d = MathF.Sqrt(GlobalRandom.Value);
        return new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
    }

    public override void OnDespawned() => KillAnimations();

    protected override void OnDisable() => KillAnimations();

    void KillAnimations()
    {
        if (coinRenderer is not null) Tweens.Kill(coinRenderer);
        Tweens.Kill(Transform);
        if (rect is not null) Tweens.Kill(rect);
    }
}
