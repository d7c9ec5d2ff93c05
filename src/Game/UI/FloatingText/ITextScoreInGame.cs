namespace Cannonfall.Game.UI.FloatingText;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The pooled "+n" text: it appears near a screen point, rises, fades and goes back to its pool.</summary>
public class ITextScoreInGame : PooledTemplateBehavior
{
    public const string RandomBag = "TextScoreInGameUI";

    public Label? text;
    public bool isUI = true;
    public Color colorScore = Color.White;
    public Color colorPerfectText = new(1f, 0.85f, 0.2f);

    public ITextScoreInGame INIT(string s, Vector3 position)
    {
        if (text is not null) text.Text = s;
        // Up and right are the world's axes; on the overlay canvas one unit is one pixel.
        float jitter = (GKRandom.GetRandom100(RandomBag) - 50) * 0.003f;
        Transform.Position = position - Vector3.UnitY * 1.2f + Vector3.UnitX * jitter;
        Transform.LocalScale = Vector3.One;
        if (text is not null) text.Color = text.Color.WithAlpha(0.7f);
        DOEnable();
        return this;
    }

    public void SetColorScore() { if (text is not null) text.Color = colorScore; }
    public void SetColorPerfectText() { if (text is not null) text.Color = colorPerfectText; }

    void DOEnable()
    {
        if (text is null) return;
        if (isUI)
        {
            // One unit is too little to see in canvas pixels: the rise is scaled by the canvas unit.
            float unit = RiseUnit;
            Transform.DOMove(Transform.Position + Vector3.UnitY * unit, 0.4f);
            text.DOFade(0f, 0.15f).SetDelay(0.25f).OnComplete(Despawn);
        }
        else
        {
            Transform.LocalScale = Vector3.Zero;
            Transform.DOScale(0.5f, 0.15f);
            Transform.DOMove(Transform.Position + Vector3.UnitY * 1.1f, 0.3f);
            text.DOFade(0f, 0.15f).SetDelay(1.35f).OnComplete(Despawn);
        }
    }

    /// <summary>World units of the rise of a UI text.</summary>
    public float RiseUnit = 1f;

    void Despawn()
    {
        SceneObject.SetActive(false);
        if (Pool is not null) ReturnToPool();
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        if (text is null) return;
        Tweens.Kill(text);
        Tweens.Kill(text.Transform);
        text.Color = text.Color.WithAlpha(1f);
    }
}
