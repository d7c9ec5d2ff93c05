/*
 * Builds the skin bar and the skin offer in code and wires them together. BuildOffer comes first,
 * because AddBar takes the finished popup as an argument. When the view fills the last step it
 * raises its event, and the listener added here hides the claim and passes the skin to the popup.
 * Both trees are assembled while inactive; the view's Refresh and the popup's ShowSkinToBuy bring
 * them up later.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.SkinProgression;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Rewards;

/// <summary>The skin bar on the level-end coin claim and the offer of the skin it reaches.</summary>
public static class SkinProgressionScreen
{
    /// <summary>The skin bar on the level-end coin claim: the next skin's icon, the fill and its percentage.</summary>
    public static void AddBar(UICollectRewardContainer claim, SkinRVUnlockPopup offer)
    {
        // At the foot of the success card, under the claim buttons and clear of the wheel.
        var root = Node(claim.Transform, "Skin Progression", At.Centre.Shift(0, -615).Sized(760, 170));
        root.SceneObject.SetActive(false);
        var back = Img(root, "Back", UiSprites.Pill, Pill.WithAlpha(0.55f), At.Centre.Sized(760, 150), ImageType.Sliced);
        back.RaycastTarget = false;
        var bar = Img(root, "Bar", UiSprites.RoundedSmall, Mist, At.MiddleLeft.Shift(360, -20).Sized(480, 48), ImageType.Sliced);
        // The view tweens FillAmount to ShownFill of the new share, not to the share itself: with
        // 10 steps, the first one fills 0.2 while the text reads 10%.
        var fill = Img(bar.RectTransform, "Fill", UiSprites.White, Gold, ImageType.Filled);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var pct = Text(root, "Percent", "0%", 44, Color.White, At.MiddleLeft.Shift(360, 36).Sized(480, 60));
        Shadow(pct);
        var dock = Node(root, "Skin Dock", At.MiddleRight.Shift(-90, 0).Sized(150, 150));
        Img(dock, "Glow", UiSprites.Glow, Gold.WithAlpha(0.7f), At.Centre.Sized(200, 200)).RaycastTarget = false;
        var icon = Img(dock, "Icon", null, Color.White, At.Centre.Sized(130, 130));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var fx = Img(dock, "FX", UiSprites.Sparkle, Color.White, At.Centre.Sized(220, 220));
        fx.RaycastTarget = false;
        var view = root.SceneObject.AddComponent<SkinProgressionView>();
        view.Root = root.SceneObject;
        view.ProgressImage = fill;
        view.SkinImages.Add(icon);
        view.Text = pct;
        // The group of the whole claim, not of the bar alone: on the last step the view makes it
        // non-interactable at once and fades it out two seconds later.
        view.ParentGroup = claim.canvasGroup;
        view.FX = fx.SceneObject;
        view.SkinDock = dock;
        view.OnSkinProgressionReadyEvent = GameAssets.Event<GKGameEventSkin>("OnSkinProgressionReady");
        // The tenth step pays the level's coins at x1 at once.
        view.CreditLevelCoins = () =>
        {
            // Zeroing coinsEarned after the credit keeps the same coins from being paid twice:
            // with 40 earned, 40 are added and a second call adds 0. Without a RewardManager
            // nothing is credited, yet the view still raises the skin event.
            if (RewardManager.instance is not { } rm) return;
            CurrencyManager.AddCoins(rm.coinsEarned);
            rm.coinsEarned = 0;
            BinaryPrefs.SaveChanged();
        };
        var l = root.SceneObject.AddComponent<GKGameEventListenerSkin>();
        l.gameEvent = view.OnSkinProgressionReadyEvent;
        l.Action.AddListener(skin =>
        {
            // The coins are already credited here, since the view invokes CreditLevelCoins before
            // it raises the event.
            claim.Hide();
            if (skin is not null) offer.ShowSkinToBuy(skin);
        });
        claim.skinProgression = view;
        // Activated once with every reference set, then hidden until Refresh finds a next skin.
        // Building the bar counts no step; Refresh does that through DoProgress.
        root.SceneObject.SetActive(true);
        root.SceneObject.SetActive(false);
    }

    public static SkinRVUnlockPopup BuildOffer()
    {
        // Raised over the success panel, which stays up behind it: the offer must be seen and pressed first.
        var (panel, group, canvas, close) = LiveOpsScreens.Panel("Skin Offer", "NEW SKIN!", LiveOpsScreens.NoticePanel, LiveOpsScreens.SkinOfferOrder);
        group.Alpha = 1f;
        canvas.SceneObject.SetActive(false);
        // With the panel's own close button off, the player leaves by a watched video or by No
        // thanks, and both go through LoadNextLevel.
        close.SceneObject.SetActive(false);
        var dock = Node(panel.RectTransform, "Skin Dock", At.Centre.Shift(0, 140).Sized(520, 520));
        var rays = Img(dock, "Rays", UiSprites.Rays, Gold.WithAlpha(0.5f), At.Centre.Sized(720, 720));
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<RotateObject>();
        spin.rotateAxis = Vector3.UnitZ;
        spin.speed = 30f;
        var icon = Img(dock, "Icon", null, Color.White, At.Centre.Sized(440, 440));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var unlock = BigButton(panel.RectTransform, "Unlock", "UNLOCK", Purple, At.BottomCentre.Shift(0, 280).Sized(560, 170), out var label, 66);
        LiveOpsScreens.VideoMark(unlock, label, captionAt: new Vector2(50, 8), mark: At.MiddleLeft.Shift(90, 8).Sized(100, 80));
        Standard(unlock);
        var noThanks = Text(panel.RectTransform, "No Thanks", "No thanks", 50, Color.White.WithAlpha(0.85f), At.BottomCentre.Shift(0, 110).Sized(400, 90));
        var offer = canvas.SceneObject.AddComponent<SkinRVUnlockPopup>();
        offer.iconSkinImage = icon;
        offer.Root = canvas.SceneObject;
        offer.SkinDock = dock;
        offer.Rotation = spin;
        offer.NoThanksButton = noThanks.SceneObject;
        offer.onClickedNextLevelButton = FlowAssets.OnClickedNextLevelButton;
        unlock.OnClick.AddListener(offer.OnClaimClicked);
        Button.Add(noThanks.SceneObject, offer.OnNoThanksClicked);
        // Root must be assigned before this activation, because the popup's Awake hides the offer
        // through it.
        canvas.SceneObject.SetActive(true);
        return offer;
    }
}
