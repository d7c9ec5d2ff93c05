/*
 * Builds the daily gift's button, calendar panel and coin animation in code and wires their
 * components together. BuildView gives DailyRewardView its parents and buttons along with two
 * delegates: Day, which builds one calendar cell, and the function returned by ClaimLook, which
 * repaints the claim button. The panel is kept inactive while the view is added and filled, then
 * activated, and that order matters because the view acts as soon as it wakes.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.DailyGift;

using Cannonfall.Game.Content;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Rewards;

/// <summary>The gift button in the start screen's right column and the daily gift calendar: the days, the best gift and CLAIM.</summary>
public static class DailyGiftScreen
{
    public const string ButtonName = "Gift Button";

    /// <summary>
    /// The best day is as wide as a full row of the grid: three cells of 260 and two gaps of 30
    /// make 840.
    /// </summary>
    static readonly Vector2 DaySize = new(260, 290), BestDaySize = new(840, 300);

    public static Button BuildButton()
    {
        var canvas = LiveOpsScreens.ButtonCanvas(ButtonName);
        var (body, _) = LiveOpsScreens.SideButton(canvas, ButtonName, "GIFT", Pink, UiSprites.Gift, At.MiddleRight.Shift(-110, 350));
        // The button is built with its canvas disabled, so it stays undrawn until the canvas is
        // enabled by whoever shows it.
        canvas.Enabled = false;
        return body;
    }

    public static DailyRewardView BuildView()
    {
        var (panel, group, canvas, close) = LiveOpsScreens.Panel("Daily Gift", "DAILY GIFT", LiveOpsScreens.ListPanel);
        group.Alpha = 1f;
        // Switched off before the view is added, so that it does not wake with ViewRoot and its
        // other references still unset.
        canvas.SceneObject.SetActive(false);
        var grid = Node(panel.RectTransform, "Days", At.TopCentre.Shift(0, -140).Sized(840, 620) with { Pivot = Anchors.TopCentre });
        var gl = grid.SceneObject.AddComponent<GridLayoutGroup>();
        gl.CellSize = DaySize;
        gl.Spacing = new Vector2(30, 30);
        gl.Constraint = GridConstraint.FixedColumnCount;
        // Three columns fill the 840 width exactly, and two rows take 2 * 290 + 30 = 610 of the
        // 620 height; a seventh cell would start a third row below the node.
        gl.ConstraintCount = 3;
        gl.ChildAlignment = TextAnchor.UpperCenter;
        var best = Node(panel.RectTransform, "Best Gift", At.BottomCentre.Shift(0, 430).Sized(BestDaySize));
        var claim = BigButton(panel.RectTransform, "Claim", "CLAIM", Green, At.BottomCentre.Shift(0, 160).Sized(520, 160), out var claimLabel, 66);
        Standard(claim);
        var view = canvas.SceneObject.AddComponent<DailyRewardView>();
        view.GridParent = grid;
        view.BestGiftParent = best;
        view.ViewRoot = canvas.SceneObject;
        // Passed as a method, not called here: the view gets a way to make a cell for a given
        // parent and rarity.
        view.GiftTemplate = Day;
        view.ClaimButton = claim;
        view.ClaimLook = ClaimLook(claim, claimLabel);
        claim.OnClick.AddListener(view.OnClaimClicked);
        close.OnClick.AddListener(view.Hide);
        // Waking hides the panel's root, which is this canvas.
        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Green while a gift waits; grey, with a dimmed caption, while nothing can be taken.</summary>
    static Action<bool> ClaimLook(Button claim, Label label)
    {
        var body = claim.GetComponent<Image>()!;
        var gradient = claim.GetComponent<VerticalGradient>();
        // The lit colours are read once, while the button still has its green look, and the
        // returned function keeps them. Read inside that function, they would be the greys of the
        // last call, and the button could not turn green again.
        var (colour, top, bottom) = (body.Color, gradient?.Top ?? Color.White, gradient?.Bottom ?? Color.White);
        var captionColour = label.Color;
        return on =>
        {
            // A button without a gradient still works: only its body and caption change colour.
            if (gradient is not null)
            {
                gradient.Top = on ? top : Color.White;
                gradient.Bottom = on ? bottom : Smoke;
            }
            body.Color = on ? colour : Ash;
            label.Color = on ? captionColour : captionColour.WithAlpha(0.6f);
        };
    }

    /// <summary>One day of the calendar; the best (rare) day is wide, its box on the left and what it holds on the right.</summary>
    static DailyRewardUIGift Day(RectTransform parent, bool rare)
    {
        // On the 840 wide rare cell the box is centred at 0.3, 252 from the left, and the prize at
        // 0.7, 588 from the left, so a 150 box and a 200 skin stay clear of each other. On an
        // ordinary day both anchors are the centre, and box and prize share one place.
        var box = rare ? new At(new Vector2(0.3f, 0.5f)) : At.Centre;
        var prize = rare ? new At(new Vector2(0.7f, 0.5f)) : At.Centre;
        // Same column as the prize but on the cell's bottom edge, so the coin row and the skin are
        // placed upward from there.
        var prizeFoot = rare ? new At(new Vector2(0.7f, 0f)) : At.BottomCentre;
        float skinSize = rare ? 200 : 90;

        var bg = Img(parent, "Day", UiSprites.Rounded, rare ? Cream : Paper, At.Centre.Sized(rare ? BestDaySize : DaySize), ImageType.Sliced);
        Shadow(bg, 6f, 0.3f);
        var day = Text(bg.RectTransform, "Day", "", 40, Navy, At.TopCentre.Shift(0, -34).Sized(240, 50));
        var closed = Img(bg.RectTransform, "Box", UiSprites.Gift, Color.White, box.Shift(0, -10).Sized(150, 150));
        closed.RaycastTarget = false;
        var fx = Node(bg.RectTransform, "Open FX", prize.Shift(0, -10).Sized(170, 170));
        Img(fx, "Glow", UiSprites.Glow, Gold.WithAlpha(0.8f), At.Centre.Sized(220, 220)).RaycastTarget = false;
        var coin = Node(bg.RectTransform, "Coin", prizeFoot.Shift(0, 40).Sized(220, 56));
        Img(coin, "Icon", UiSprites.Coin, Color.White, At.MiddleLeft.Shift(40, 0).Sized(60, 60)).RaycastTarget = false;
        var qty = Text(coin, "Amount", "", 40, Orange, At.Centre.Shift(24, 0).Sized(150, 56));
        // Starts without a sprite, which the cell's component supplies through OpenSkin; the
        // aspect is preserved so that a picture that is not square is not stretched to the square
        // frame.
        var skin = Img(bg.RectTransform, "Skin", null, Color.White, prizeFoot.Shift(0, 60).Sized(skinSize, skinSize));
        skin.PreserveAspect = true;
        skin.RaycastTarget = false;
        var shake = closed.SceneObject.AddComponent<GiftShake>();
        var cell = bg.SceneObject.AddComponent<DailyRewardUIGift>();
        cell.ShakingAnim = shake;
        cell.SpriteImage = closed;
        cell.DayText = day;
        // One image, SpriteImage, stands for the box in its different states, so the cell is given
        // the pictures to put in it.
        cell.ClosedDefaultGift = Sprites.Get(UiSprites.Gift);
        cell.ClosedRareGift = Sprites.Get(UiSprites.Chest);
        cell.OpenedGift = Sprites.Get(UiSprites.Check);
        cell.OpenFX = fx.SceneObject;
        cell.OpenCoin = coin.SceneObject;
        cell.OpenCoinText = qty;
        cell.OpenSkin = skin;
        return cell;
    }

    /// <summary>Menu coins rise from under the gift panel's centre to the hub's coin counter.</summary>
    public static void BuildMenuCoinAnimator(CoinFlyer fly)
    {
        // The cast requires the flyer to sit on a RectTransform and throws otherwise. The 10 by 10
        // node draws nothing and only marks a position, 200 below the centre.
        var origin = Node((RectTransform)fly.Transform, "Menu Coins Origin", At.Centre.Shift(0, -200).Sized(10, 10));
        var anim = fly.SceneObject.AddComponent<DefaultMenuCoinUIAnimator>();
        anim.CoinsOrigin = origin;
        // The target is read once, at this call; assigning another one to RewardSceneBuilder later
        // does not redirect these coins.
        anim.CoinsDestination = RewardSceneBuilder.FlyInTarget;
    }
}
