namespace Cannonfall.Game.UI.Buttons;

/// <summary>An idle pulse to 110 % and back while the button is shown.</summary>
public class ButtonAnimationScale : Behaviour
{
    public Vector3 scale = Vector3.One;
    public Tween tweener;

    protected override void Awake() => scale = Transform.LocalScale;

    protected override void OnEnable() => tweener = Transform.DOScale(scale * 1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDisable()
    {
        tweener.Kill();
        Transform.LocalScale = scale;
    }
}
