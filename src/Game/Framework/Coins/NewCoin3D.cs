/*
 * Spins a coin and handles its pickup by trigger. OnEnable starts the endless spin, and the
 * trigger callback passes the entering object to OnTriggerEnterHook, which spawns the spark,
 * raises the event and switches the coin off. Switching off does not destroy it: OnDisable stops
 * the tweens and clears isCollected, so a coin enabled again can be collected again.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;

/// <summary>A coin placed in a scene and collected when something on the player layer enters it.</summary>
public class NewCoin3D : Behaviour, ITriggerReceiver
{
    public const int PlayerLayer = 10;

    public bool isCollected;
    public Transform? coinTransform;
    public SceneObject? particlesGO;
    public GKGameEvent? onCollectCoinEvent;
    public Tween tween;
    public Sequence sequence;
    /// <summary>
    /// Set in Start and compared with the layer of whatever enters; it is 0 until then unless
    /// configured.
    /// </summary>
    public int layerPlayer;
    public bool hideCoinOnABTestLessCoins;

    protected override void Start()
    {
        layerPlayer = PlayerLayer;
        isCollected = false;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (coinTransform is not null)
        {
            coinTransform.LocalRotation = Quaternion.Identity;
            coinTransform.LocalScale = Vector3.One;
            // Each loop adds 90 degrees in 0.25 s, a steady 360 degrees per second; Incremental
            // carries on from the last angle instead of snapping back.
            tween = coinTransform.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.25f, RotateMode.FastBeyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        particlesGO?.SetActive(false);
    }

    /// <summary>Something entered the coin's trigger.</summary>
    public void OnTriggerEnterHook(SceneObject other)
    {
        // A collected coin is inactive; touches later in the same step must not count it again.
        if (other.Layer != layerPlayer || isCollected || !SceneObject.ActiveInHierarchy) return;
        // Set before the event is raised, so a listener that leads back here cannot count the coin
        // twice.
        isCollected = true;
        GKPoolManager.instance?.SpawnParticleSparkCoinCollected(Transform.Position);
        onCollectCoinEvent?.Raise();
        HapticHelper.MediumImpact();
        StopAnimations();
        SceneObject.SetActive(false);
    }

    void ITriggerReceiver.OnTriggerEnter(Collider other) => OnTriggerEnterHook(other.SceneObject);

    protected override void OnDisable()
    {
        StopAnimations();
        isCollected = false;
    }

    void StopAnimations()
    {
        Tweens.Kill(Transform);
        if (coinTransform is not null) Tweens.Kill(coinTransform);
    }
}
