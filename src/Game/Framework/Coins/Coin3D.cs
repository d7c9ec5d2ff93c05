namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;

/// <summary>The pooled 3D coin: thrown out with a push, spun, and collected back into its pool.</summary>
public class Coin3D : RewardTemplate
{
    public bool isCollected;
    public SceneObject? particlesGO;
    public GKGameEvent? onCollectCoinEvent;
    public Tween tween;
    public Sequence sequence;
    public int layerPlayer, layerArms;
    public BallisticBody? rigidbody;

    public override void OnSpawned()
    {
        isCollected = false;
        SceneObject.SetActive(true);
        Transform.SetParent(null, true);
    }

    /// <summary>Throws the coin: the force as an instant velocity change, and a spin about its own left.</summary>
    public void EjectCoin(Vector3 force)
    {
        rigidbody ??= GetComponent<BallisticBody>();
        if (rigidbody is null) return;
        rigidbody.Stop();
        rigidbody.AddForce(force, BallisticBody.ForceMode.VelocityChange);
        rigidbody.AddTorque(-Transform.Right * force.Length(), BallisticBody.ForceMode.VelocityChange);
    }

    /// <summary>Counts the coin once: a coin already back in its pool is not collected again.</summary>
    public override void OnCollect(int index, Action? onComplete)
    {
        if (isCollected || !SceneObject.ActiveSelf) return;
        onCollectCoinEvent?.Raise();
        HapticHelper.MediumImpact();
        ReturnToPool();
    }

    public void DestroyCoin()
    {
        onCollectCoinEvent?.Raise();
        Tweens.Kill(Transform);
        sequence.Kill();
        ReturnToPool();
    }

    /// <summary>One turn a second about the up axis, for ever, each turn adding to the last.</summary>
    public void StartRotation()
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        tween = Transform.DORotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public override void OnPicked() { }
    public override void OnTriggerEnterHook(SceneObject other) { }

    protected override void OnEnable() => particlesGO?.SetActive(false);

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        isCollected = false;
    }
}
