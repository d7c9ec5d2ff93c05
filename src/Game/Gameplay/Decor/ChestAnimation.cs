/*
 * Runs the chest as a chain of timed steps: OpenChest stops the waiting squash and schedules
 * ShowCoins, which throws physics coins and schedules Collect, which flies them to the cannon and
 * ends each flight in Land. The coins pass between steps through coinList, and their order there
 * decides which one calls GameManager.OnSuccess. With 20 coins the burst comes at 0.25 s,
 * collection at 2.25 s and the last landing at about 3.44 s. The delayed calls are targeted at
 * this component so that OnDestroy can stop them.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>
/// The end-of-level chest: it squashes while it waits; opened, its lid flips, its pieces fly off and it bursts
/// into coins that fly along a curve to the cannon, each counted as it lands; the last one wins the level.
/// With no cannon in the scene every coin counts at once.
/// </summary>
public class ChestAnimation : Behaviour
{
    public const float BurstDelay = 0.25f, CollectDelay = 2f, CoinSoundStep = 0.075f, FlightSeconds = 1f, FlightStagger = 0.01f;
    public const float PieceImpulse = 10f;

    public Transform? chestTop;
    public List<Transform> chestPieces = new();
    /// <summary>A coin with a rigid body and a collider.</summary>
    public SceneObject? coin3DTemplate;
    public ParticleSystem? openSparkles, sparkles;
    /// <summary>Raised once per coin collected.</summary>
    public GKGameEvent? onCollectCoinEvent;
    public int numberOfCoins = 20;
    public Vector3 localScale;
    public readonly List<Rigidbody> coinList = new();
    public bool opened;

    protected override void Awake()
    {
        // Saved before the endless squash starts, because OpenChest must put this size back when
        // it stops the tween partway.
        localScale = Transform.LocalScale;
        Transform.DOScale(new Vector3(localScale.X * 1.2f, localScale.Y * 0.8f, localScale.Z * 1.2f), 0.5f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Opens the chest with <paramref name="n"/> coins; 0 or less keeps the count it has.</summary>
    public void OpenChest(int n)
    {
        // A chest opens once: a second call would pay its coins again.
        if (opened) return;
        opened = true;
        Play(openSparkles);
        if (n > 0) numberOfCoins = n;
        Tweens.Kill(Transform);
        Transform.LocalScale = localScale;
        chestTop?.DOLocalRotate(new Vector3(-150f, 0f, 0f), 1f).SetEase(Ease.OutBounce);
        foreach (var piece in chestPieces)
        {
            if (piece is not { IsAlive: true }) continue;
            if (piece.SceneObject.GetComponent<Collider>() is null) piece.SceneObject.AddComponent<BoxCollider>();
            var body = piece.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.AddForce(Vector3.UnitY * PieceImpulse, ForceMode.Impulse);
        }
        Tweens.DelayedCall(BurstDelay, ShowCoins).SetTarget(this);
    }

    void ShowCoins()
    {
        if (!IsAlive) return;
        Play(sparkles);
        for (int i = 0; i < numberOfCoins; i++)
        {
            // The sounds are spaced by index and play even without a coin template; coinList then
            // stays empty and Collect wins the level at once.
            Tweens.DelayedCall(i * CoinSoundStep, static () => SoundManager.PlayFX(SoundFX.SOUND_COIN)).SetTarget(this);
            if (coin3DTemplate is null) continue;
            var coin = EngineObject.Instantiate(coin3DTemplate, Transform);
            float a = GKRandom.RandomRange(0f, 0.5f), b = GKRandom.RandomRange(0f, 1f), c = GKRandom.RandomRange(0f, 0.5f);
            coin.Transform.LocalPosition += new Vector3(a - 0.25f, b, c - 0.25f);
            coin.Transform.LocalRotation = MathUtil.FromEuler(GKRandom.RandomRange(0, 360), GKRandom.RandomRange(0, 360), GKRandom.RandomRange(0, 360));
            var body = coin.GetComponent<Rigidbody>() ?? coin.AddComponent<Rigidbody>();
            // The upward part outweighs the random unit vector, so the impulse always points up:
            // its vertical share lies between 2 × (4 − 1) = 6 and 2 × (4 + 1) = 10.
            body.AddForce(2f * (RandomUnit() + 4f * Vector3.UnitY), ForceMode.Impulse);
            coinList.Add(body);
        }
        Tweens.DelayedCall(CollectDelay, Collect).SetTarget(this);
    }

    static Vector3 RandomUnit()
    {
        var v = new Vector3(GKRandom.RandomRange(-1f, 1f), GKRandom.RandomRange(-1f, 1f), GKRandom.RandomRange(-1f, 1f));
        // Normalising a vector of almost no length would give unusable numbers, so straight up is
        // returned instead.
        return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    void Collect()
    {
        if (!IsAlive) return;
        var cannon = GameManager.instance?.player is { IsAlive: true } p ? p : EngineObject.FindObjectOfType<Player>();
        if (cannon is null || coinList.Count == 0)
        {
            foreach (var _ in coinList) onCollectCoinEvent?.Raise();
            HapticHelper.MediumImpact();
            GameManager.instance?.OnSuccess();
            return;
        }
        var target = cannon.Transform.Position;
        for (int i = 0; i < coinList.Count; i++)
        {
            var body = coinList[i];
            // Flights start 0.01 s apart by index and take equally long, so the highest index
            // lands last.
            bool last = i == coinList.Count - 1;
            if (body is not { IsAlive: true })
            {
                // A destroyed coin is passed over without raising the event, except at the last
                // index, where Land must still run or the level would not be won.
                if (last) Land(null, true);
                continue;
            }
            // Physics would otherwise go on moving the body against the path tween.
            body.IsKinematic = true;
            var t = body.Transform;
            var from = t.Position;
            var v = target - from;
            float h = 3 + GKRandom.RandomRange(0, 2);
            var up = Vector3.UnitY * h;
            // The middle points lie 30% and 60% of the way and h higher: for a target 10 units
            // off, 3 and 6 units along, lifted by at least 3.
            Span<Vector3> path = [from, from + 0.3f * v + up, from + 0.6f * v + up, target];
            t.DOPath(path, FlightSeconds, PathType.CatmullRom, 10).SetEase(Ease.InQuad).SetDelay(i * FlightStagger)
                .OnStart(() =>
                {
                    // Begun from OnStart so that they wait out the coin's own delay and finish
                    // together with its path.
                    t.DOScale(Vector3.One, FlightSeconds).SetEase(Ease.InQuad);
                    t.DORotate(Vector3.Zero, FlightSeconds).SetEase(Ease.InQuad);
                })
                .OnComplete(() => Land(t.SceneObject, last));
        }
    }

    void Land(SceneObject? coin, bool last)
    {
        coin?.SetActive(false);
        HapticHelper.MediumImpact();
        onCollectCoinEvent?.Raise();
        if (last) GameManager.instance?.OnSuccess();
    }

    static void Play(ParticleSystem? ps)
    {
        if (ps is not { IsAlive: true }) return;
        ps.SceneObject.SetActive(true);
        ps.Play();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
