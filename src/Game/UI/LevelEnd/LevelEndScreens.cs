/*
 * Builds the win and game-over panels, their ribbon and the win confetti from code, and returns
 * the behaviours that later show and hide them. Success and GameOver both start from Panel, which
 * gives them an inactive root, a fading container and a card. They then create the parts, hand
 * them to the panel's fields, wire the flow events and activate the root last, so that the parts
 * wake with their fields filled. Presses go out through FlowAssets events or to the claim
 * container's handlers. The coin sprite set is the one piece of state kept between calls.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Content;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The level-end screens of the hub: the success panel with its coin claim (x1, x5 after a video, or the
/// multiplier wheel), next-level and replay buttons; the game-over panel with the reason, retry and skip; the
/// ribbon they share and the confetti of a win.
/// </summary>
public static class LevelEndScreens
{
    public const string SuccessName = "UI PANEL SUCCESS", GameOverName = "UI PANEL GAME OVER";
    /// <summary>
    /// These names go on the host that fades, not on the "Button" child inside it, so a lookup by
    /// name finds the host first. No Thanks and Wheel name plain nodes.
    /// </summary>
    public const string ClaimName = "Claim", ClaimX5Name = "Claim x5", NoThanksName = "No Thanks", WheelName = "Wheel";
    public const string WheelClaimName = "Wheel Claim", WheelX1Name = "Wheel x1", NextName = "Next", ReplayName = "Replay";
    public const string RetryName = "Retry", SkipVideoName = "Skip Video", SkipName = "Skip";
    public const string SkipPlacement = "SkipLevel";

    /// <summary>
    /// Laid over the whole container behind the card; at 0.62 alpha a little over a third of the
    /// level still shows through.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.03f, 0.1f, 0.62f);

    /// <summary>The inline coin of the claim texts, as "CoinUI" and as sprite 0.</summary>
    public static TextSprites CoinSprites
    {
        get
        {
            // Built at the first read and then shared. The field is filled before the coin is
            // looked up, so a missing coin sprite leaves an empty set that later reads return as
            // it is.
            if (s_sprites is not null) return s_sprites;
            s_sprites = new TextSprites();
            if (Sprites.Get(UiSprites.Coin) is { } coin) s_sprites.Add("CoinUI", coin);
            return s_sprites;
        }
    }

    /// <summary>
    /// Null means not built yet. The amount text and the coin lines of the wheel buttons share this
    /// one set.
    /// </summary>
    [ResetOnShutdown] static TextSprites? s_sprites;

    /// <summary>The tilted ribbon: a bordered band, its caption, and two light reflections that slide across it.</summary>
    public static UIBandeauSuccessGameOver Ribbon(RectTransform parent, string name, string caption, At at, Color main)
    {
        // The caller chooses the place and this line fixes the size, whatever size the given
        // placement carries.
        var rt = Node(parent, name, at.Sized(980, 190));
        // Made before the band, so it lies behind it. Its box spans y -108 to 92 and the band's
        // -90 to 90, which leaves a rim of 20 at the sides, 2 above and a heavier 18 below.
        var border = Img(rt, "Border", UiSprites.Ribbon, Color.Lerp(main, Color.Black, 0.45f), At.Centre.Shift(0, -8).Sized(1000, 200));
        border.RaycastTarget = false;
        var band = Img(rt, "Band", UiSprites.Ribbon, main, At.Centre.Sized(960, 180));
        band.RaycastTarget = false;
        Gradient(band, Color.Lerp(main, Color.White, 0.3f), main);
        // The mask stays still while the "Slide" node inside it moves. PopIn starts that node 2000
        // to the right, far outside the 900 wide mask, so the reflections are unseen until they
        // cross the band.
        var mask = Node(rt, "Reflections", At.Centre.Sized(900, 170));
        mask.SceneObject.AddComponent<RectMask>();
        var reflections = Node(mask, "Slide", At.Centre.Sized(900, 170));
        for (int i = 0; i < 2; i++)
        {
            // The second reflection is fainter and thinner: i = 0 gives alpha 0.22, x -120 and
            // width 50, i = 1 gives alpha 0.14, x -30 and width 30. The height of 260 exceeds the
            // mask's 170, so the tilted ends are cut off.
            var r = Img(reflections, "Reflection " + i, UiSprites.White, Color.White.WithAlpha(0.22f - i * 0.08f), At.Centre.Shift(-120 + i * 90, 0).Sized(50 - i * 20, 260));
            r.RaycastTarget = false;
            r.Transform.LocalEulerAngles = new Vector3(0, 0, -25);
        }
        var text = Text(rt, "Text", caption, 92, Color.White, At.Centre.Shift(0, 10).Sized(900, 150));
        Outline(text, Color.Lerp(main, Color.Black, 0.6f), 5);
        GKLocalize.On(text, TermModification.ToUpper);
        // isBonusBandeauAtStart stays false here, so the ribbon's Start leaves the caption given
        // above in place.
        var banner = rt.SceneObject.AddComponent<UIBandeauSuccessGameOver>();
        banner.imagePanel = band;
        banner.imagePanelBorder = border;
        banner.text = text;
        banner.reflectImagesParent = reflections;
        return banner;
    }

    /// <summary>
    /// Prepares the four places from which the win confetti comes and the materials it uses. The
    /// object is returned inactive, so nothing shows until other code activates it.
    /// </summary>
    public static UIConfettis Confetti(RectTransform root)
    {
        var rt = Node(root, "Confetti", At.Centre);
        rt.Stretch();
        rt.SceneObject.SetActive(false);
        rt.SceneObject.AddComponent<Confettis>();
        var c = rt.SceneObject.AddComponent<UIConfettis>();
        // ToList makes a list of this component's own, so adding or removing entries there does
        // not alter the shared asset.
        c.materials = HubAssets.LevelEnd.confettiColors.ToList();
        // Just off the sides, a quarter down, and just under the bottom corners.
        c.leftParticleParent = Node(rt, "Left", At.Fraction(0f, 0.75f).Shift(-20, 0));
        c.rightParticleParent = Node(rt, "Right", At.Fraction(1f, 0.75f).Shift(20, 0));
        c.bottomLeftParticleParent = Node(rt, "Bottom Left", At.BottomLeft.Shift(60, -40));
        c.bottomRightParticleParent = Node(rt, "Bottom Right", At.BottomRight.Shift(-60, -40));
        return c;
    }

    /// <summary>
    /// A burst of paper from both bottom corners toward the upper sides as a level is won; the papers start again
    /// from the corners at each win.
    /// </summary>
    public static ConfettiGameOver Burst(RectTransform root)
    {
        var rt = Node(root, "Confetti Burst", At.Centre);
        rt.Stretch();
        var burst = rt.SceneObject.AddComponent<ConfettiGameOver>();
        burst.leftTarget = Node(rt, "Left Target", At.Centre.Shift(-420, 520));
        burst.rightTarget = Node(rt, "Right Target", At.Centre.Shift(420, 520));
        // Remembers where each paper starts, because the same twelve papers are used again for
        // later wins.
        var starts = new List<(Transform t, Vector3 at)>();
        for (int i = 0; i < 12; i++)
        {
            // Even papers go left and odd ones right, six to a side.
            bool left = i % 2 == 0;
            // Starts fully clear, so the papers waiting in the corners are not seen before the
            // animation colours them.
            var paper = Img(rt, "Paper " + i, UiSprites.White, Color.Clear, At.Centre.Shift(left ? -560 : 560, -1000).Sized(34, 20));
            paper.RaycastTarget = false;
            // Turns each paper 0.7 radians (about 40°) further than the one before, so that they
            // do not look alike.
            paper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.7f);
            (left ? burst.imagesLeft : burst.imagesRight).Add(paper);
            starts.Add((paper.Transform, paper.Transform.LocalPosition));
        }
        Wire.On(rt.SceneObject, FlowAssets.OnLevelCompleted, burst, (b, e) =>
        {
            // The event also comes for completions that must not burst; with e.b false the papers
            // stay untouched.
            if (!e.b) return;
            // Must come before DOAnim: otherwise a second win would start the papers from wherever
            // the last burst left them.
            foreach (var (t, at) in starts) t.LocalPosition = at;
            b.DOAnim();
        });
        return burst;
    }

    /// <summary>
    /// The frame both panels share. The root comes back inactive and the caller must activate it
    /// once its fields and events are set. The events are wired to the root, while the fade and the
    /// dimming belong to the container below it.
    /// </summary>
    static (SceneObject panelObject, UIPanelContainer container, RectTransform content) Panel(RectTransform root, string name)
    {
        var panelObject = SceneObject.CreateUI(name, root);
        ((RectTransform)panelObject.Transform).Stretch();
        panelObject.SetActive(false);
        var containerObject = SceneObject.CreateUI("Container", panelObject.Transform);
        ((RectTransform)containerObject.Transform).Stretch();
        var group = containerObject.AddComponent<CanvasGroup>();
        // Made first, so it lies behind the content. Unlike the card it keeps its raycast target,
        // so touches beside the buttons end here and do not reach what is underneath.
        var dim = Img((RectTransform)containerObject.Transform, "Dim", UiSprites.White, Dim);
        dim.RectTransform.Stretch();
        var container = containerObject.AddComponent<UIPanelContainer>();
        container.canvasGroup = group;
        container.sceneObject = containerObject;
        var content = Node((RectTransform)containerObject.Transform, "Panel", At.Centre.Shift(0, 40).Sized(1000, 1500));
        // Inside the content, whose y runs from -750 to 750, the card covers -710 to 530. The
        // space above 530 is left for the ribbon, which crosses the card's top edge, and for the
        // stars.
        var card = Img(content, "Card", UiSprites.Panel, Navy, At.Centre.Shift(0, -90).Sized(940, 1240), ImageType.Sliced);
        Gradient(card, CardTop, CardBottom);
        Shadow(card, 14f, 0.5f);
        card.RaycastTarget = false;
        return (panelObject, container, content);
    }

    /// <summary>
    /// A big button inside a host of its own that fades as one (the host takes the name the panels are pressed by),
    /// its caption localised in capitals and its press going to <paramref name="onClick"/>.
    /// </summary>
    static (RectTransform host, CanvasGroup group, Button button, Label label) HostedButton(
        RectTransform parent, string name, At at, At buttonAt, string caption, Color color, float font, Action onClick)
    {
        // The host takes the place in the parent; buttonAt is relative to the host. Fading the
        // host's group therefore fades the button, caption and any mark together.
        var host = Node(parent, name, at);
        var group = host.SceneObject.AddComponent<CanvasGroup>();
        var button = BigButton(host, "Button", caption, color, buttonAt, out var label, font);
        button.OnClick.AddListener(onClick);
        return (host, group, button, label);
    }

    /// <summary>
    /// A next-level button whose size is fixed here, so the caller's placement only decides where
    /// it goes. The returned behaviour fades the host's group, and its object is the host.
    /// </summary>
    static UIButtonNextLevel NextButton(RectTransform parent, string name, string caption, At at, Action onClick)
    {
        var (host, group, button, label) = HostedButton(parent, name, at.Sized(620, 200), At.Centre.Sized(600, 190), caption, Green, 80, onClick);
        GKLocalize.On(label, TermModification.ToUpper);
        var next = host.SceneObject.AddComponent<UIButtonNextLevel>();
        next.canvasGroup = group;
        // Green lasts until UIButtonNextLevel.Setup paints this image with the colour from
        // ButtonNextLevelSettings; without such settings it stays green.
        next.imageMain = button.GetComponent<Image>();
        next.text = label;
        return next;
    }

    // ---- success ----

    public static UIPanelSuccess Success(RectTransform root, RewardManager reward)
    {
        var (panelObject, container, content) = Panel(root, SuccessName);
        var panel = panelObject.AddComponent<UIPanelSuccess>();
        panel.container = container;
        panel.panelParent = content.SceneObject;
        panel.useRewardManager = HubAssets.UseRewardManager;
        panel.useResetButton = HubAssets.UseResetButton;
        panel.uiBandeau = Ribbon(content, "Ribbon", "Level complete!", At.Centre, SuccessColor);
        // The ribbon is built at the centre and then lifted. At 190 high it covers y 465 to 655
        // and so straddles the card's top edge at 530.
        panel.uiBandeau.RectTransform().AnchoredPosition = new Vector2(0, 560);
        var stars = Node(content, "Stars", At.Centre.Shift(0, 720).Sized(520, 170));
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands higher and larger.
            float size = i == 1 ? 170 : 140;
            // Gives x -170, 0 and 170; the middle star is raised by 30 and measures 170 against
            // 140 for its neighbours.
            var s = Img(stars, "Star " + i, UiSprites.Star, Gold, At.Centre.Shift(-170 + 170 * i, i == 1 ? 30 : 0).Sized(size, size));
            s.RaycastTarget = false;
            Outline(s, StarOutline, 3);
        }

        panel.uiCollectRewardContainer = Claim(content, reward);
        // The one claim serves both sides of the skin-progression test; the test decides the show delay.
        var ab = panelObject.AddComponent<UIPAnelSuccessABTestHelper>();
        ab.panel = panel;
        ab.DefaultContainer = ab.ABTestContainer = panel.uiCollectRewardContainer;
        // A win without coins to claim goes through the chest room too when three keys are held; the room goes on when it closes.
        panel.buttonNextLevel = NextButton(content, NextName, "Next", At.Centre.Shift(0, -120), static () =>
        {
            // Only an answer of true holds the next level back. With no handler the call gives
            // null, which also differs from true, so the event is raised just as for false.
            if (UICollectRewardContainer.TryOpenChestRoom?.Invoke() != true) FlowAssets.OnClickedNextLevelButton.Raise();
        });
        panel.uiButtonReset = Replay(content);

        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, panel, static p => p.Setup());
        Wire.On(panelObject, FlowAssets.OnLevelCompleted, panel, static (p, e) => p.OnLevelCompleted(e.a, e.b, e.c));
        // Comes last, so that Awake and Start of the parts find their fields filled. This is also
        // the moment when UIButtonReset.Awake keeps or destroys the replay button.
        panelObject.SetActive(true);
        return panel;
    }

    static Color SuccessColor => Orange;

    /// <summary>
    /// Builds the replay button. UIButtonReset sets the level back and then raises the event given
    /// here; when useResetButton is off it destroys its own object as it wakes, so the returned
    /// component may not outlive the panel's activation.
    /// </summary>
    static UIButtonReset Replay(RectTransform parent)
    {
        // Top left of the card, out of the claim's way.
        var host = Node(parent, ReplayName, At.Centre.Shift(-330, 440).Sized(230, 100));
        // Kept inactive while it is built: UIButtonReset.Awake reads useResetButton and destroys
        // the object when that is unset, so the field has to be filled before the object can wake.
        host.SceneObject.SetActive(false);
        var group = host.SceneObject.AddComponent<CanvasGroup>();
        var button = BigButton(host, "Button", "Replay", Blue, At.Centre.Sized(220, 90), out var label, 40);
        GKLocalize.On(label, TermModification.ToUpper);
        var reset = host.SceneObject.AddComponent<UIButtonReset>();
        reset.useResetButton = HubAssets.UseResetButton;
        reset.canvasGroup = group;
        reset.imageMain = button.GetComponent<Image>();
        // The same event as the next-level button. It works as a replay because OnClicked first
        // sets the level back: after winning level 7 the current level is 8, the press makes it 7,
        // and the event then moves on to that level.
        reset.onClickedReplay = FlowAssets.OnClickedNextLevelButton;
        button.OnClick.AddListener(reset.OnClicked);
        host.SceneObject.SetActive(true);
        return reset;
    }

    /// <summary>
    /// Builds the coin claim with all its choices: plain claim, video claim, refusal and wheel. The
    /// presses go to the container's own handlers, and the container and its four choices are
    /// returned hidden, so the code that shows the claim also has to pick which choices appear.
    /// </summary>
    static UICollectRewardContainer Claim(RectTransform parent, RewardManager reward)
    {
        var rt = Node(parent, "Claim Container", At.Centre.Sized(1000, 1100));
        rt.SceneObject.SetActive(false);
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var claim = rt.SceneObject.AddComponent<UICollectRewardContainer>();
        claim.canvasGroup = group;
        claim.sceneObject = rt.SceneObject;
        claim.noThanksFadeDelay = HubAssets.NoThanksFadeDelay;
        claim.noThanksFadeDuration = HubAssets.NoThanksFadeDuration;
        // The claim was given the shared value objects above; their numbers are filled in here
        // from the level-end data, so this data overrides whatever they held before.
        HubAssets.NoThanksFadeDelay.value = HubAssets.LevelEnd.noThanksFadeDelay;
        HubAssets.NoThanksFadeDuration.value = HubAssets.LevelEnd.noThanksFadeDuration;
        claim.onClickedClaimCoin = HubAssets.OnClickedClaimCoin;
        claim.onClickedNextLevelButton = FlowAssets.OnClickedNextLevelButton;
        claim.onCollectCoin = FlowAssets.OnCollectCoin;
        claim.targetUICoin = RewardSceneBuilder.FlyInTarget;
        // Copies the switch's present value, not the switch, so turning it on or off later does
        // not change a claim already built.
        claim.useClaimWheelButton = HubAssets.UseClaimWheel.value;

        var rays = Img(rt, "Rays", UiSprites.Rays, Color.White, At.Centre.Shift(0, 400).Sized(640, 640));
        rays.RaycastTarget = false;
        claim.imageRadialRayon = rays;
        // Rays, glow and coin share one centre and are made from back to front; changing the order
        // would put the glow over the coin.
        var glow = Img(rt, "Glow", UiSprites.Glow, Gold.WithAlpha(0.6f), At.Centre.Shift(0, 400).Sized(400, 400));
        glow.RaycastTarget = false;
        var icon = Img(rt, "Reward", UiSprites.Coin, Color.White, At.Centre.Shift(0, 400).Sized(210, 210));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        claim.rewardIcon = icon;
        var amount = Text(rt, "Amount", "", 100, Color.White, At.Centre.Shift(0, 240).Sized(800, 130));
        // Needed for the inline coin: the text itself starts empty and gets its amount later.
        amount.Sprites = CoinSprites;
        Outline(amount, Ink, 6);
        claim.textCountCoins = amount;

        // Stands at the same place as the x5 claim below, so the two must not be shown together.
        claim.claimBtn = ClaimButton(rt, ClaimName, "Claim", Green, At.Centre.Shift(0, -160), false, claim.OnClickedClaim);
        claim.claimRvBtn = ClaimButton(rt, ClaimX5Name, "Claim x5", Purple, At.Centre.Shift(0, -160), true, claim.OnClickedClaimX5);
        claim.claimRvBtn.colourFromSettings = false;

        var noThanks = Node(rt, NoThanksName, At.Centre.Shift(0, -360).Sized(420, 110));
        var ntGroup = noThanks.SceneObject.AddComponent<CanvasGroup>();
        // The clear image gives the text-only button a touch area of 420 by 110, larger than the
        // letters.
        noThanks.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var ntText = FaintCaption(noThanks, "No thanks", 54);
        // The press is answered by scaling, since a tint would not be seen on a clear image.
        Button.Add(noThanks.SceneObject, claim.OnClickedNoThanks).Transition = SelectableTransition.Scale;
        noThanks.SceneObject.AddComponent<ButtonNoThanksVisibility>().text = ntText;
        claim.noThanksBtn = ntGroup;

        claim.claimRvXXBtn = Wheel(rt, claim);
        // Hides all four choices, the wheel included, although Wheel has just switched its own
        // node on.
        foreach (var o in new[] { claim.claimBtn.SceneObject, claim.claimRvBtn.SceneObject, noThanks.SceneObject, claim.claimRvXXBtn.SceneObject }) o.SetActive(false);
        rt.SceneObject.SetActive(true);
        rt.SceneObject.SetActive(false);
        return claim;
    }

    /// <summary>
    /// A claim button of fixed size; the caller's placement decides where it stands. With video set
    /// it gets the mark, which also moves the caption aside, so the label must exist by then.
    /// </summary>
    static UIButtonClaim ClaimButton(RectTransform parent, string name, string caption, Color color, At at, bool video, Action onClick)
    {
        var (host, group, button, label) = HostedButton(parent, name, at.Sized(640, 200), At.Centre.Sized(620, 190), caption, color, 76, onClick);
        GKLocalize.On(label, TermModification.ToUpper);
        if (video) VideoMark(button, label, At.MiddleLeft.Shift(100, 8).Sized(110, 90));
        var b = host.SceneObject.AddComponent<UIButtonClaim>();
        b.canvasGroup = group;
        b.imageMain = button.GetComponent<Image>();
        b.text = label;
        return b;
    }

    /// <summary>The half disc of multipliers with its swinging arrow, the multiplied claim and the plain one.</summary>
    static UIClaimWheel Wheel(RectTransform parent, UICollectRewardContainer claim)
    {
        var rt = Node(parent, WheelName, At.Centre.Shift(0, -180).Sized(900, 700));
        rt.SceneObject.SetActive(false);
        var pie = Node(rt, "Pie", At.Centre.Shift(0, 150));
        // 500 across against the slices' 460, which leaves a dark rim of 20 around them.
        var back = Img(pie, "Back", UiSprites.Circle, Night.WithAlpha(0.8f), At.Centre.Sized(500, 500));
        back.RaycastTarget = false;
        var cover = Img(pie, "Cover", UiSprites.White, Color.Clear, At.Centre.Shift(0, -150).Sized(600, 300));
        cover.RaycastTarget = false;
        // The slices live in their own node, so rebuilding them never lifts them over the arrow and the hub.
        var slices = Node(pie, "Slices", At.Centre);
        var data = HubAssets.LevelEnd;
        var wheel = rt.SceneObject.AddComponent<UIClaimWheel>();
        wheel.pieParent = slices;
        wheel.ratios = data.wheelRatios;
        wheel.textCoefs = data.wheelMultipliers;
        wheel.colors = data.wheelColors;
        // Measured from the centre: 165 lies in the outer part of a slice, whose radius is 230.
        wheel.textPos = new Vector2(165f, 0f);
        // Makes one slice under the parent it is handed. All slices share this size and outline;
        // nothing here sets their share or colour.
        wheel.arcTemplate = p =>
        {
            var slice = SceneObject.CreateUI("Slice", p).AddComponent<ArcShape>();
            slice.RectTransform.Place(At.Centre.Sized(460, 460));
            slice.OutlineWidth = 4f;
            slice.OutlineColor = Color.White;
            slice.RaycastTarget = false;
            return slice;
        };
        // Makes an empty multiplier label under the given parent, outlined by hand so that it
        // reads on any slice colour.
        wheel.textTemplate = p =>
        {
            var label = Label.Add(SceneObject.CreateUI("Multiplier", p), "", 58f, Color.White);
            label.RectTransform.SizeDelta = new Vector2(140, 80);
            var o = label.SceneObject.AddComponent<Outline>();
            o.EffectColor = Ink;
            o.EffectDistance = new Vector2(3, -3);
            return label;
        };
        // Has to follow the ratios, texts, colours and both templates set above, which the pie is
        // made from.
        wheel.BuildPie();
        var hub = Img(pie, "Hub", UiSprites.Circle, Color.White, At.Centre.Sized(80, 80));
        hub.RaycastTarget = false;
        // The arrow points along its own +x: at 180° it points at the first slice (left), at 0° at the last (right).
        var arrow = Node(pie, "Arrow", At.Centre.Sized(230, 40) with { Pivot = Anchors.MiddleLeft });
        var shaft = Img(arrow, "Shaft", UiSprites.White, Color.White, At.MiddleLeft.Shift(95, 0).Sized(190, 22));
        shaft.RaycastTarget = false;
        Outline(shaft, Ink, 3);
        // Centred at 210 along the arrow, so it spans 172 to 248: it overlaps the shaft, which
        // ends at 190, by 18 and stays within the back disc's radius of 250.
        var tip = Img(arrow, "Tip", UiSprites.ArrowRight, Color.White, At.MiddleRight.Shift(-20, 0).Sized(76, 76));
        tip.RaycastTarget = false;
        wheel.arrowTransform = arrow;
        // The hub was made before the arrow; moving it last puts it on top, where it covers the
        // arrow's turning point.
        hub.Transform.SetAsLastSibling();

        wheel.buttonClaimXX = WheelButton(rt, WheelClaimName, Purple, At.Centre.Shift(0, -110).Sized(640, 200), 64, true, claim.OnClickedClaimXX);
        // The plain claim of the wheel uses the same handler as No Thanks: taking x1 is the same
        // as declining the multiplier.
        wheel.buttonClaimX1 = WheelButton(rt, WheelX1Name, Slate, At.Centre.Shift(0, -300).Sized(420, 120), 44, false, claim.OnClickedNoThanks);
        rt.SceneObject.SetActive(true);
        return wheel;
    }

    /// <summary>
    /// A wheel button with two lines, multiplier and coins. Unlike ClaimButton it keeps the
    /// caller's size and scales its lines to it; both start empty and are reached through the
    /// returned component, so no caption is localised here.
    /// </summary>
    static UIButtonClaimWheel WheelButton(RectTransform parent, string name, Color color, At at, float font, bool video, Action onClick)
    {
        var size = at.Size;
        var (host, group, button, label) = HostedButton(parent, name, at, At.Centre.Sized(size), "", color, font, onClick);
        // The multiplier over the coins it gives, both moved right of the video mark when there is one.
        float x = video ? 40 : 0;
        // For the 640 by 200 button the multiplier gets a 520 by 100 box centred at y 32 and the
        // coins a 520 by 84 box at y -40. The 120 taken off the width leaves room at the sides.
        label.RectTransform.Place(At.Centre.Shift(x, size.Y * 0.16f).Sized(size.X - 120, size.Y * 0.5f));
        var coins = Text(button.Transform, "Coins", "", font * 0.8f, Gold, At.Centre.Shift(x, -size.Y * 0.2f).Sized(size.X - 120, size.Y * 0.42f));
        coins.Sprites = CoinSprites;
        Outline(coins, Ink, 3);
        if (video) Img(button.Transform, "Video", UiSprites.Video, Color.White, At.MiddleLeft.Shift(90, 6).Sized(100, 82)).RaycastTarget = false;
        var b = host.SceneObject.AddComponent<UIButtonClaimWheel>();
        b.canvasGroup = group;
        b.imageMain = button.GetComponent<Image>();
        b.text = label;
        b.textCoin = coins;
        return b;
    }

    // ---- game over ----

    public static UIPanelGameOver GameOver(RectTransform root)
    {
        var (panelObject, container, content) = Panel(root, GameOverName);
        var panel = panelObject.AddComponent<UIPanelGameOver>();
        panel.container = container;
        panel.panelParent = content.SceneObject;
        panel.uiBandeau = Ribbon(content, "Ribbon", "Level failed", At.Centre, LostRed);
        // Lower than on the success panel, as there are no stars above it; it covers y 385 to 575,
        // still across the card's top edge.
        panel.uiBandeau.RectTransform().AnchoredPosition = new Vector2(0, 480);

        var ball = Img(content, "Ball", UiSprites.Ball, LostBall, At.Centre.Shift(0, 250).Sized(230, 230));
        ball.RaycastTarget = false;
        ball.PreserveAspect = true;
        UiWobble.On(ball, 0f, 10f, 1.6f);
        // Same centre as the ball and made after it, so the reason lies over the ball. Its own
        // group lets it fade without fading the ball.
        var reason = Node(content, "Reason", At.Centre.Shift(0, 250).Sized(860, 150));
        var rGroup = reason.SceneObject.AddComponent<CanvasGroup>();
        Img(reason, "Back", UiSprites.Pill, Night.WithAlpha(0.7f), At.Centre.Sized(860, 140), ImageType.Sliced).RaycastTarget = false;
        // Empty until a reason arrives; the OnGameOverWhy event wired below passes it to the
        // panel.
        var rText = Text(reason, "Text", "", 54, Color.White, At.Centre.Sized(820, 120));
        var why = reason.SceneObject.AddComponent<UITutoContainer>();
        why.canvasGroup = rGroup;
        why.text = rText;
        panel.tutoGameOver = why;

        var retry = BigButton(content, RetryName, "Retry", Green, At.Centre.Shift(0, -40).Sized(600, 190), out var retryLabel, 80);
        GKLocalize.On(retryLabel, TermModification.ToUpper);
        // FlowAssets is read at the press, not while the panel is built.
        retry.OnClick.AddListener(() => FlowAssets.OnClickedRetryButton.Raise());

        var skipVideo = BigButton(content, SkipVideoName, "Skip level", Purple, At.Centre.Shift(0, -270).Sized(560, 160), out var svLabel, 60);
        GKLocalize.On(svLabel, TermModification.ToUpper);
        VideoMark(skipVideo, svLabel, At.MiddleLeft.Shift(95, 8).Sized(100, 82));
        // Holds the press back until the video is reported as watched, and ignores further presses
        // meanwhile. Its flags are cleared whenever it is enabled, so a reopened panel accepts a
        // press again.
        var skipper = skipVideo.SceneObject.AddComponent<SkipLevelButton>();
        skipper.onSkip = FlowAssets.OnClickedSkipButton;
        skipper.withVideo = true;
        skipVideo.OnClick.AddListener(skipper.OnClicked);
        // Shown only when a video is loaded as the panel opens; otherwise it stays shrunk and ignores touches.
        skipVideo.SceneObject.AddComponent<SkipLevelRVButton>().canvasGroup = skipVideo.SceneObject.AddComponent<CanvasGroup>();
        panel.buttonSkipLevelWithRV = skipVideo.SceneObject;

        var skip = Node(content, SkipName, At.Centre.Shift(0, -440).Sized(420, 110));
        skip.SceneObject.AddComponent<Image>().Color = Color.Clear;
        FaintCaption(skip, "Skip level", 52);
        // withVideo stays false, so a press raises the same skip event at once.
        var plain = skip.SceneObject.AddComponent<SkipLevelButton>();
        plain.onSkip = FlowAssets.OnClickedSkipButton;
        Button.Add(skip.SceneObject, plain.OnClicked).Transition = SelectableTransition.Scale;
        panel.buttonSkipLevelWithoutRV = skip.SceneObject;

        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, panel, static p => p.Setup());
        Wire.On(panelObject, FlowAssets.OnLevelCompleted, panel, static (p, e) => p.OnLevelCompleted(e.a, e.b, e.c));
        // Wired before the root is activated, like the two above; the panel decides what to do
        // with the reason.
        Wire.On(panelObject, FlowAssets.OnGameOverWhy, panel, static (p, s) => p.GameOverWhy(s));
        panelObject.SetActive(true);
        return panel;
    }

    /// <summary>The light, shadowed caption of a text-only button that fills its (clear) button box.</summary>
    static Label FaintCaption(RectTransform button, string caption, float fontSize)
    {
        // Leaves a margin of 10 at the sides and 5 above and below: a 420 by 110 button gets a 400
        // by 100 caption. SizeDelta equals the real size only while the button's anchors meet in
        // one point, so a stretched button would not work here.
        var text = Text(button, "Label", caption, fontSize, Color.White.WithAlpha(0.85f), At.Centre.Sized(button.SizeDelta.X - 20, button.SizeDelta.Y - 10));
        Shadow(text);
        GKLocalize.On(text);
        return text;
    }

    /// <summary>The video mark at the left of a button that asks for a video, its caption moved right of it.</summary>
    static void VideoMark(Button button, Label caption, At at)
    {
        // Replaces the caption's position instead of adding to it, and leaves its size alone, so
        // call this after the label has been placed.
        caption.RectTransform.AnchoredPosition = new Vector2(50, 8);
        // Not a raycast target, so a touch on the mark still counts as a touch on the button.
        Img(button.Transform, "Video", UiSprites.Video, Color.White, at).RaycastTarget = false;
    }

    /// <summary>
    /// The cast holds because Ribbon puts the behaviour on a UI node, whose transform is a
    /// RectTransform.
    /// </summary>
    static RectTransform RectTransform(this UIBandeauSuccessGameOver b) => (RectTransform)b.Transform;
}
