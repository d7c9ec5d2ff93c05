namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.UI.Hub;

/// <summary>The tilted ribbon of the level-end panels and of the bonus level: its text slides in from the left and its reflections from the right.</summary>
public class UIBandeauSuccessGameOver : Behaviour
{
    public const float SlideDistance = 2000f;

    public Image? imagePanel, imagePanelBorder;
    public Label? text;
    public RectTransform? reflectImagesParent;
    public CanvasGroup? canvasGroup;
    public bool isBonusBandeauAtStart;

    protected override void OnEnable() => ResetScale();
    protected override void OnDisable() => ResetScale();

    void ResetScale()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        if (isBonusBandeauAtStart && text is not null)
            text.Text = GKLocalizationManager.Translate(MenuManagerSettings.instance?.bandeauBonusText ?? "BONUS LEVEL");
    }

    /// <summary>The elastic pop of the ribbon, then the slides; every piece ends exactly at its rest place.</summary>
    public void PopIn()
    {
        float s = Transform.LocalScale.X;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(s, 1f).SetEase(Ease.OutElastic).OnComplete(() => Transform.LocalScale = new Vector3(s));
        SlideIn(text?.Transform, -SlideDistance);
        SlideIn(reflectImagesParent, SlideDistance);
    }

    /// <summary>Moves a piece aside, then back over 1 s after 0.15 s, snapping to its rest position at the end.</summary>
    public static void SlideIn(Transform? t, float offset)
    {
        if (t is null) return;
        Tweens.Kill(t);
        var rest = t.LocalPosition;
        t.LocalPosition = rest + new Vector3(offset, 0f, 0f);
        t.DOLocalMoveX(rest.X, 1f).SetDelay(0.15f).SetEase(Ease.OutBack).OnComplete(() => t.LocalPosition = rest);
    }
}
