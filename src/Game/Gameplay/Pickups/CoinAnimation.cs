/*
 * Gives the coin a random rotation on its own transform and keeps the child turning with an
 * endless tween until the object is disabled.
 */
namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

/// <summary>A spinning coin: 20 degrees every 0.1 s about y, for ever.</summary>
public class CoinAnimation : GKBehaviour
{
    public Transform? child;

    protected override void Start()
    {
        Transform.Rotation = GKRandom.RandomQuaternion();
        child?.DOLocalRotate(new Vector3(0f, 20f, 0f), 0.1f, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>
    /// An endless tween does not finish by itself, so it is stopped here.
    /// </summary>
    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        if (child is not null) Tweens.Kill(child);
    }
}
