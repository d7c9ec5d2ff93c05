namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Pools;

/// <summary>The pooled collect effect of a coin: it hops up, swells and vanishes, spinning twice a second.</summary>
public class CoinCollectedPoolObject : TimedFXPoolObject
{
    public Sequence _onCollectFX;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        float y0 = Transform.LocalPosition.Y;
        _onCollectFX = Tweens.Sequence()
            .Insert(0f, Transform.DOLocalMoveY(y0 + 6f, 0.3f))
            .Insert(0.3f, Transform.DOLocalMoveY(y0 + 5f, 0.1f))
            .Insert(0.4f, Transform.DOScale(1.1f, 0.1f))
            .Insert(0.5f, Transform.DOScale(0f, 0.1f));
    }

    protected override void Update() => Transform.LocalRotation = MathUtil.FromEuler(0f, Time.GameTime % 1f * 720f, 0f);
}
