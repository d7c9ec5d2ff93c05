/*
 * Turns a timed-event refresh into a banner: the first showing of a real event picks dock, colour
 * and text by type, pops the banner in and later hides it. OnAnimationDone tells listeners when to
 * go on, either partway through the banner or almost at once when there is none to show.
 */
namespace Cannonfall.Game;

/// <summary>The banner that announces a new timed event, in the event's colours, then goes.</summary>
public class TemporaryEventsView : Behaviour
{
    public SceneObject? VisualParentDock;
    public Label? EventText;
    public Image? Banner;
    public Color GoldBannerColor = Color.Hex("#FFB020"), SpeedBannerColor = Color.Hex("#3A9BFF"), SkinBannerColor = Color.Hex("#A259FF");
    public SceneObject? GoldDock, SpeedDock, SkinDock;
    public GKGameEventTemporaryEventTypeBool? OnAnimationDone;

    protected override void Awake() => VisualParentDock?.SetActive(false);

    public static string TextFor(TemporaryEventType type) => type switch
    {
        TemporaryEventType.FREE_SKIN => "TRY NEW SKIN!",
        TemporaryEventType.SPEED_BONUS => "SPEED X2!",
        _ => "GOLD X2!",
    };

    public void OnTemporaryEventRefreshed(TemporaryEventType type, bool firstShow)
    {
        // No banner is due here, so listeners get their signal after 0.1 s of real time instead of
        // the 2 s the banner path takes.
        if (type == TemporaryEventType.NONE || !firstShow)
        {
            Tweens.DelayedCall(0.1f, () => OnAnimationDone?.Raise(type, firstShow), realTime: true);
            return;
        }
        // Must come before the new sequence: a banner restarted 3 s into the old one would
        // otherwise be hidden 1.5 s later by the old 4.5 s callback.
        CancelAnimation();
        // A free skin with nothing left to unlock is not announced.
        if (type == TemporaryEventType.FREE_SKIN && Shop.Instance?.HasSkinToUnlock() != true) return;
        GoldDock?.SetActive(type == TemporaryEventType.GOLD_BONUS);
        SpeedDock?.SetActive(type == TemporaryEventType.SPEED_BONUS);
        SkinDock?.SetActive(type == TemporaryEventType.FREE_SKIN);
        if (Banner is not null)
            Banner.Color = type switch { TemporaryEventType.FREE_SKIN => SkinBannerColor, TemporaryEventType.SPEED_BONUS => SpeedBannerColor, _ => GoldBannerColor };
        if (EventText is not null) EventText.Text = TextFor(type);
        if (VisualParentDock is null) return;
        VisualParentDock.SetActive(true);
        var t = VisualParentDock.Transform;
        t.LocalScale = Vector3.Zero;
        // Times count from the start of the sequence: full size at 0.35 s, listeners told at 2 s
        // while the banner still shows, hidden at 4.5 s.
        Tweens.Sequence()
            .Append(t.DOScale(1f, 0.35f).SetEase(Ease.OutBack))
            .InsertCallback(2f, () => OnAnimationDone?.Raise(type, firstShow))
            .InsertCallback(4.5f, () => VisualParentDock.SetActive(false))
            .SetTarget(this)
            .SetUpdate(true);
    }

    public void CancelAnimation()
    {
        // Finds the sequence by the target it was given; killed before its 2 s mark, it never
        // raises OnAnimationDone.
        Tweens.Kill(this);
        VisualParentDock?.SetActive(false);
    }
}
