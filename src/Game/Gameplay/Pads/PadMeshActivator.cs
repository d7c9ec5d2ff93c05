namespace Cannonfall.Game.Gameplay.Pads;

/// <summary>Grows the pad's mesh to its size when the pad starts.</summary>
public class PadMeshActivator : Behaviour
{
    public Vector3 desiredSize = Vector3.One;
    public float duration = 0.5f;
    public Ease ease = Ease.OutBack;

    protected override void Start() => Transform.DOScale(desiredSize, duration).SetEase(ease);
}
