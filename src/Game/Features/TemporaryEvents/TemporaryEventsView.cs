namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Events;

/// <summary>
/// The banner that announces a new timed event in the event's colours; its icon then flies to the button the
/// event concerns (the play badge, or the shop for a free skin) and fades there, and the banner goes.
/// </summary>
public class TemporaryEventsView : Behaviour
{
    public SceneObject? VisualParentDock;
    public TemporaryEventItemSelector? FXItemSelector;
    public CanvasGroup? FXCanvas;
    public Label? TitleText, EventText;
    public RectTransform? PlayButtonReference, ShopButtonReference;
    public GKGameEventTemporaryEventTypeBool? OnAnimationDone;
    public Image? Banner;
    public Color GoldBannerColor = Color.Hex("#FFB020"), SpeedBannerColor = Color.Hex("#3A9BFF"), SkinBannerColor = Color.Hex("#A259FF");
    public Image? BannerMask;
    public Color GoldBannerMaskColor = Color.Hex("#FFE08A"), SpeedBannerMaskColor = Color.Hex("#A9D4FF"), SkinBannerMaskColor = Color.Hex("#D9B8FF");
    public TemporaryEventItemSelector? BannerItemSelector;
    Sequence? _anim;

    public bool Playing => _anim is { } a && a.IsActive();

    protected override void Awake() => VisualParentDock?.SetActive(false);

    public static string TextFor(TemporaryEventType type) => type switch
    {
        TemporaryEventType.FREE_SKIN => "TRY NEW SKIN!",
        TemporaryEventType.SPEED_BONUS => "SPEED X2!",
        _ => "GOLD X2!",
    };

    public void OnTemporaryEventRefreshed(TemporaryEventType type, bool firstShow)
    {
        if (type == TemporaryEventType.NONE || !firstShow)
        {
            Tweens.DelayedCall(0.1f, () => OnAnimationDone?.Raise(type, firstShow), realTime: true);
            return;
        }
        CancelAnimation();
        FXItemSelector?.Setup(type);
        BannerItemSelector?.Setup(type);
        VisualParentDock?.SetActive(false);
        if (FXItemSelector is not null)
        {
            FXItemSelector.SceneObject.SetActive(true);
            if (FXItemSelector.Transform is RectTransform start) start.AnchoredPosition = Vector2.Zero;
        }
        if (FXCanvas is not null) FXCanvas.Alpha = 0f;

        RectTransform? target;
        Color banner, mask;
        switch (type)
        {
            case TemporaryEventType.FREE_SKIN:
                // A free skin with nothing left to unlock is not announced.
                if (Shop.Instance?.HasSkinToUnlock() != true) return;
                (target, banner, mask) = (ShopButtonReference, SkinBannerColor, SkinBannerMaskColor);
                break;
            case TemporaryEventType.SPEED_BONUS:
                (target, banner, mask) = (PlayButtonReference, SpeedBannerColor, SpeedBannerMaskColor);
                break;
            default:
                (target, banner, mask) = (PlayButtonReference, GoldBannerColor, GoldBannerMaskColor);
                break;
        }
        if (Banner is not null) Banner.Color = banner;
        if (BannerMask is not null) BannerMask.Color = mask;
        if (EventText is not null) EventText.Text = TextFor(type);
        VisualParentDock?.SetActive(true);

        var seq = Tweens.Sequence();
        if (FXCanvas is not null)
        {
            seq.Insert(0.5f, FXCanvas.DOFade(1f, 0.3f));
            seq.Insert(1.8f, FXCanvas.DOFade(0f, 0.2f));
        }
        if (FXItemSelector?.Transform is RectTransform { Parent: { } space } fx && target is { IsAlive: true })
        {
            // The icon moves by its anchored position, which the layout keeps, towards the target's place in the
            // icon's own space (laid out now, once per event, so both places are current).
            Canvas.ForceUpdateCanvases();
            var at = space.InverseTransformPoint(target.Position) - space.InverseTransformPoint(fx.Position);
            var to = fx.AnchoredPosition + new Vector2(at.X, at.Y);
            seq.Insert(0.9f, fx.DOAnchorPosY(to.Y, 0.6f).SetEase(Ease.Linear));
            seq.Insert(0.9f, fx.DOAnchorPosX(to.X, 0.75f).SetEase(Ease.InBack));
        }
        seq.InsertCallback(2f, () =>
        {
            OnAnimationDone?.Raise(type, firstShow);
            FXItemSelector?.SceneObject.SetActive(false);
        });
        seq.InsertCallback(4.5f, () => VisualParentDock?.SetActive(false));
        _anim = seq.SetTarget(this).SetUpdate(true);
    }

    public void CancelAnimation()
    {
        Tweens.Kill(this);
        _anim = null;
        VisualParentDock?.SetActive(false);
    }
}
