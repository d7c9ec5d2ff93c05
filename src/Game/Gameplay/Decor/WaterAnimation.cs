namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The sea's slow drift: two endless back-and-forth moves of different lengths, so it never looks looped.</summary>
public class WaterAnimation : GKBehaviour
{
    public const float DriftX = 5f, DriftZ = 14f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        var p = Transform.LocalPosition;
        Transform.DOLocalMoveX(p.X + 1f, DriftX).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Transform.DOLocalMoveZ(p.Z + 1f, DriftZ).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
