/*
 * Builds the quests button and the quests panel in code and hands their pieces to QuestsButton and
 * QuestsView, which run them afterwards. Both builders keep the canvas object inactive while they
 * add the component and fill its fields, and activate it last. Rows and meter steps are not made
 * here: BuildView gives the view two factories, Row and a step maker, which it calls on its first
 * opening. Texts left empty here are filled later, from the quest data.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Rewards;

/// <summary>The quests button in the start screen's right column and the quests panel: the rows and the global meter.</summary>
public static class QuestsScreen
{
    public const string ButtonName = "Quests Button";

    public static QuestsButton BuildButton()
    {
        var canvas = LiveOpsScreens.ButtonCanvas(ButtonName);
        // Inactive until wired: QuestsButton's Awake and OnEnable use Notification and the canvas,
        // so the fields must be set before the object wakes.
        canvas.SceneObject.SetActive(false);
        var (body, dot) = LiveOpsScreens.SideButton(canvas, ButtonName, "QUESTS", Green, UiSprites.Check, At.MiddleRight.Shift(-110, -70));
        var b = canvas.SceneObject.AddComponent<QuestsButton>();
        b.gameHasStarted = GameAssets.GameHasStarted;
        b.Notification = dot.SceneObject;
        b.canvas = canvas;
        // Despite the field's name this is the clickable body; SetShown switches its Interactable
        // together with the canvas.
        b.graphicRaycaster = body;
        body.OnClick.AddListener(b.DisplayQuests);
        canvas.SceneObject.SetActive(true);
        // Check hides the button only when quests are unavailable, so this makes it start hidden
        // in the other case too, until ShowButton or DOEnableCanvas is called.
        b.HideButton();
        return b;
    }

    public static QuestsView BuildView(CoinFlyer fly)
    {
        var (panel, group, canvas, close) = LiveOpsScreens.Panel("Quests", "QUESTS", LiveOpsScreens.ListPanel);
        canvas.SceneObject.SetActive(false);
        // The top pivot hangs the list from its upper edge. The default three rows need 3 × 230 +
        // 2 × 30 = 750 of the 800 height; a fourth would need 1010, so a larger QuestQuantity
        // needs a new layout.
        var rows = Node(panel.RectTransform, "Rows", At.TopCentre.Shift(0, -130).Sized(880, 800) with { Pivot = Anchors.TopCentre });
        var vl = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        vl.Spacing = 30;
        vl.ChildForceExpandHeight = false;
        vl.ChildForceExpandWidth = false;
        vl.ChildAlignment = TextAnchor.UpperCenter;

        var meter = Img(panel.RectTransform, "Global Quest", UiSprites.Rounded, Marine, At.BottomCentre.Shift(0, 250).Sized(880, 400), ImageType.Sliced);
        var desc = Text(meter.RectTransform, "Desc", "", 50, Color.White, At.TopCentre.Shift(0, -60).Sized(820, 70));
        var steps = Node(meter.RectTransform, "Steps", At.Centre.Shift(0, 10).Sized(700, 100));
        var hl = steps.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The default five steps take 5 × 90 + 4 × 24 = 546 of the 700 width. Six still fit with
        // 660, seven would need 774.
        hl.Spacing = 24;
        hl.ChildForceExpandWidth = false;
        hl.ChildAlignment = TextAnchor.MiddleCenter;
        // Holds the reward amount while the meter fills. The claim dock below stands at the same
        // place, and QuestsView.Refresh shows one of the two, so the amount gives way to CLAIM
        // once the meter is full.
        var defaultDock = Node(meter.RectTransform, "Default Dock", At.BottomCentre.Shift(0, 80).Sized(820, 100));
        var rewardPill = Img(defaultDock, "Reward", UiSprites.Pill, Color.Black.WithAlpha(0.3f), At.Centre.Sized(280, 84), ImageType.Sliced);
        Img(rewardPill.RectTransform, "Coin", UiSprites.Coin, Color.White, At.MiddleLeft.Shift(40, 0).Sized(80, 80)).RaycastTarget = false;
        var reward = Text(rewardPill.RectTransform, "Amount", "", 48, Gold, At.Centre.Shift(30, 2).Sized(180, 70));
        var claimDock = Node(meter.RectTransform, "Claim Dock", At.BottomCentre.Shift(0, 80).Sized(820, 120));
        var globalClaim = BigButton(claimDock, "Claim", "CLAIM", Green, At.Centre.Sized(420, 130), out _, 60);
        Standard(globalClaim);

        var view = canvas.SceneObject.AddComponent<QuestsView>();
        view.m_Group = group;
        view.QuestsParent = rows;
        view.GlobalQuestDesc = desc;
        view.GlobalQuestReward = reward;
        view.GlobalQuestDefaultDock = defaultDock.SceneObject;
        view.GlobalQuestClaimDock = claimDock.SceneObject;
        view.GlobalQuestToggleParent = steps;
        view.UndoneSprite = Sprites.Get(UiSprites.CircleOutline);
        view.DoneSprite = Sprites.Get(UiSprites.Check);
        // Called once per step on the view's first opening. The LayoutElement tells the horizontal
        // group the step's width; the outline sprite is only a start, as Refresh sets the sprite
        // from the progress.
        view.DefaultGlobalQuestToggle = parent =>
        {
            var img = Img(parent, "Step", UiSprites.CircleOutline, Gold, At.Centre.Sized(90, 90));
            img.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 90;
            return img;
        };
        // Passed as a factory because the number of rows comes from the saved quests, which the
        // view reads when it first opens.
        view.QuestUIElementTemplate = Row;
        // Only shows coins: the manager has credited and saved the amount before the view's
        // ShowReward gets here.
        view.CoinFlyIn = n => fly.Play(n, Vector2.Zero);
        globalClaim.OnClick.AddListener(view.ClaimGlobalReward);
        close.OnClick.AddListener(view.Close);
        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Makes one quest row with its texts and bar still empty. It holds no quest of its own;
    /// QuestsView.Refresh gives it the slot number and the quest state, and does so again when a
    /// slot's quest is replaced.
    /// </summary>
    static QuestUIElement Row(RectTransform parent)
    {
        var bg = Img(parent, "Quest", UiSprites.Rounded, Paper, At.TopCentre.Sized(860, 230), ImageType.Sliced);
        // The vertical group reads the row's size from here, so these numbers must stay in step
        // with the image size above and with the height of the Rows node.
        var le = bg.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 860;
        le.PreferredHeight = 230;
        Shadow(bg, 6f, 0.3f);
        var desc = Text(bg.RectTransform, "Desc", "", 46, Navy, At.TopLeft.Shift(290, -60).Sized(540, 70), TextAnchor.MiddleLeft);
        var bar = Img(bg.RectTransform, "Bar", UiSprites.RoundedSmall, Mist, At.BottomLeft.Shift(290, 70).Sized(540, 44), ImageType.Sliced);
        var fill = Img(bar.RectTransform, "Fill", UiSprites.RoundedSmall, Green, ImageType.Sliced);
        // Grows rightwards from the bar's left end as the quest advances.
        fill.RectTransform.Place(At.MiddleLeft.Sized(0, 44) with { Pivot = Anchors.MiddleLeft });
        var pill = Img(bg.RectTransform, "Reward", UiSprites.Pill, Navy, At.TopRight.Shift(-135, -60).Sized(220, 74), ImageType.Sliced);
        Img(pill.RectTransform, "Coin", UiSprites.Coin, Color.White, At.MiddleLeft.Shift(34, 0).Sized(72, 72)).RaycastTarget = false;
        var amount = Text(pill.RectTransform, "Amount", "", 42, Gold, At.Centre.Shift(26, 2).Sized(140, 60));

        // SKIP and CLAIM take the same place; the row shows one of them.
        var buttonPlace = At.BottomRight.Shift(-135, 70).Sized(220, 90);
        var defaultDock = Node(bg.RectTransform, "Default Dock", buttonPlace);
        var skip = BigButton(defaultDock, "Skip", "SKIP", Purple, At.Centre.Sized(buttonPlace.Size), out var skipLabel, 40);
        // The caption moves right to leave the button's left end to the video mark, since a skip
        // is paid for by watching a video.
        LiveOpsScreens.VideoMark(skip, skipLabel, captionAt: new Vector2(22, 6), mark: At.MiddleLeft.Shift(42, 4).Sized(52, 52));
        Standard(skip);
        var claimDock = Node(bg.RectTransform, "Claim Dock", buttonPlace);
        var claim = BigButton(claimDock, "Claim", "CLAIM", Green, At.Centre.Sized(buttonPlace.Size), out _, 44);
        Standard(claim);

        var row = bg.SceneObject.AddComponent<QuestUIElement>();
        row.Desc = desc;
        row.RewardQuantity = amount;
        row.ProgressFiller = fill.RectTransform;
        row.ProgressParent = bar.RectTransform;
        row.DefaultDock = defaultDock.SceneObject;
        row.ClaimDock = claimDock.SceneObject;
        // The clicks carry no slot number; the row has to rely on the one it got from the latest
        // Refresh.
        skip.OnClick.AddListener(row.OnSkipClicked);
        claim.OnClick.AddListener(row.OnClaimClicked);
        return row;
    }
}
