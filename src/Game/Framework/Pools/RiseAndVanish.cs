namespace Cannonfall.Game.Framework.Pools;

/// <summary>A one-shot mark that rises, shrinks away and removes itself.</summary>
public class RiseAndVanish : Behaviour
{
    public float height = 1.6f;
    public float duration = 0.6f;

    protected override void Start()
    {
        Transform.DOMoveY(Transform.Position.Y + height, duration).SetEase(Ease.OutQuad);
        Transform.DOScale(0f, duration * 0.4f).SetDelay(duration * 0.6f).SetEase(Ease.InBack);
        EngineObject.Destroy(SceneObject, duration + 0.05f);
    }
}
