/*
 * Builds in code the three cannon models under the player, the browsing carousel and the two
 * ammunition offers. Register passes the two UI builders to Resources, while AddModels is called
 * directly with a player and fills its cannons list. The order of that list matters elsewhere:
 * PlayerWeaponsParent uses a model's position in it for the unlock level, the saved choice and the
 * slide. Each model goes through Model, then gets its parts, then Rig, which moves the visible
 * parts under a squashing body. Both UI builders keep their root inactive until its fields are
 * set.
 */
using static Cannonfall.Game.Content.UiKit;
using static Cannonfall.Game.Content.LevelSceneBuilder;

namespace Cannonfall.Game.Gameplay.Offers;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.FloatingText;

/// <summary>
/// The cannon's models and the two optional offers around it: the carousel ("PLAYER WEAPONS PARENT") and the
/// bonus-ammunition buttons ("Canvas Bonus Ammo"), registered as builders the controller loads by name.
/// </summary>
public static class CannonOfferTemplates
{
    public const string CarouselResource = GameManager.CannonCarouselResource;
    public const string BonusResource = GameManager.BonusAmmoResource;
    /// <summary>Under the level's world labels, over its HUD.</summary>
    public const int SortingOrder = 30;

    /// <summary>
    /// The builder methods are passed, not called, so registering creates no scene objects by
    /// itself.
    /// </summary>
    public static void Register()
    {
        Resources.Register(CarouselResource, (Func<PlayerWeaponsParent>)BuildCarousel);
        Resources.Register(BonusResource, (Func<BonusRvButtonManager>)BuildBonusOffers);
    }

    /// <summary>
    /// Moves the cannon's body, barrel and spawn point into the first of three models under a container, so the
    /// carousel can slide between them; the cannon starts on the first.
    /// </summary>
    public static void AddModels(Player player)
    {
        var root = player.Transform;
        var container = new SceneObject("CANNONS");
        container.Transform.SetParent(root, false);
        var classic = Model(container.Transform, "Cannon Classic");
        // Each part keeps its local placement under the new parent, and a part that is missing is
        // skipped.
        foreach (var name in new[] { "Body", "Barrel", "Spawn Point" })
            if (root.Find(name) is { } part) part.SetParent(classic.Transform, false);
        // Looked up on the model, after the move above. The spawn point stays a direct child of
        // the model, outside the body made by Rig, so squashing and leaning do not carry it along.
        classic.spawnPoint = classic.Transform.Find("Spawn Point");
        var classicBody = Rig(classic, classic.Transform.Find("Body"), classic.Transform.Find("Barrel"));
        // A worn skin dresses the classic cannon: its model goes under that one, and leaves with it.
        if (root.SceneObject.GetComponent<WornSkinModel>() is { } worn)
        {
            // The settings are copied to a new component on the classic model, with the rigged
            // body as parent so that the skin squashes and leans too. The old component is
            // destroyed only after its values have been read.
            var moved = classic.SceneObject.AddComponent<WornSkinModel>();
            moved.modelParent = classicBody;
            moved.modelEuler = worn.modelEuler;
            moved.modelPosition = worn.modelPosition;
            moved.modelScale = worn.modelScale;
            moved.replaces.AddRange(worn.replaces);
            EngineObject.Destroy(worn);
            // The skins' models are drawn a little larger than the plain cannon they replace.
            classic.SceneObject.AddComponent<SkinScale>().scale = 1.3f;
        }

        var twin = Model(container.Transform, "Cannon Twin");
        var twinPaint = Material.Lit(TwinPaint);
        Part(twin.Transform, "Body", PrimitiveType.Box, twinPaint, Vector3.Zero, Vector3.Zero, new Vector3(1.7f, 1.1f, 1.5f));
        Part(twin.Transform, "Barrel Left", PrimitiveType.Cylinder, twinPaint, new Vector3(-0.4f, -0.6f, 0.5f), new Vector3(60, 0, 0), new Vector3(0.5f, 0.8f, 0.5f));
        Part(twin.Transform, "Barrel Right", PrimitiveType.Cylinder, twinPaint, new Vector3(0.4f, -0.6f, 0.5f), new Vector3(60, 0, 0), new Vector3(0.5f, 0.8f, 0.5f));
        // The barrels sit 0.4 either side of the centre line, and the single spawn point stays at
        // x = 0 between them.
        twin.spawnPoint = Point(twin.Transform);
        Rig(twin, twin.Transform.Find("Body"), twin.Transform.Find("Barrel Left"), twin.Transform.Find("Barrel Right"));

        var mortar = Model(container.Transform, "Cannon Mortar");
        var mortarPaint = Material.Lit(MortarPaint);
        Part(mortar.Transform, "Body", PrimitiveType.Cylinder, mortarPaint, Vector3.Zero, Vector3.Zero, new Vector3(1.8f, 0.7f, 1.8f));
        Part(mortar.Transform, "Barrel", PrimitiveType.Cylinder, mortarPaint, new Vector3(0, -0.7f, 0.4f), new Vector3(70, 0, 0), new Vector3(1.1f, 0.7f, 1.1f));
        mortar.spawnPoint = Point(mortar.Transform);
        Rig(mortar, mortar.Transform.Find("Body"), mortar.Transform.Find("Barrel"));

        // List order is the carousel's index. At its default of one new cannon every 10 levels,
        // the classic needs level 0, the twin 10 and the mortar 20. The saved choice is this index
        // too, so another order would change what a saved number means.
        player.cannons.Clear();
        player.cannons.AddRange(new[] { classic, twin, mortar });
        player.SetCurrentCannon(0);
    }

    static readonly Color GaugeHot = new(1f, 0.55f, 0.1f);
    static readonly Color GaugeCold = new(0.22f, 0.24f, 0.3f);

    /// <summary>
    /// The charge parts of a model: its visible parts moved under a body that squashes as the deformer sinks
    /// and leans with the drag, and a gauge on top whose hot colour sweeps forward between its markers.
    /// Returns the body, where a skin's model goes too.
    /// </summary>
    static Transform Rig(Cannon c, params Transform?[] visuals)
    {
        // Only the visible parts and the gauge go under this body; the deformer and the markers
        // hang on the model itself, so they do not move when the body squashes or leans. Null
        // visuals are skipped.
        var body = new SceneObject("Deformable");
        body.Transform.SetParent(c.Transform, false);
        foreach (var v in visuals) v?.SetParent(body.Transform, false);
        var deformer = new SceneObject("Deformer");
        deformer.Transform.SetParent(c.Transform, false);
        c.deformer = deformer.AddComponent<MeshDeformer>();
        var squash = body.AddComponent<DeformableBody>();
        squash.deformer = c.deformer;
        c.cannonDeformable.Add(squash);
        body.AddComponent<DragRotation>();
        c.deformerEndPos = Marker(c.Transform, "Deformer End", new Vector3(0f, -0.6f, 0f));
        // With GaugeHalf at 1.2 the gauge is scaled to a length of 2.4. Min and Max start at z =
        // -1.3 and -1.1, either side of its rear edge, and End lies at 1.3, just past the front
        // edge, so the sweep covers the whole gauge.
        c.gradientPosMin = Marker(c.Transform, "Gradient Min", new Vector3(0f, 0f, -GaugeHalf - 0.1f));
        c.gradientPosMax = Marker(c.Transform, "Gradient Max", new Vector3(0f, 0f, -GaugeHalf + 0.1f));
        c.gradientEndPos = Marker(c.Transform, "Gradient End", new Vector3(0f, 0f, GaugeHalf + 0.1f));
        var gauge = Material.Gradient(GaugeHot, GaugeCold);
        Part(body.Transform, "Charge Gauge", PrimitiveType.Box, gauge, new Vector3(0f, 1.05f, 0f), Vector3.Zero, new Vector3(0.35f, 0.14f, 2f * GaugeHalf));
        // Each model has its own gradient material, so one gauge can change without the others.
        // Despite the name, bodyMaterial holds the gauge's paint, not that of the Body part.
        c.bodyMaterial = gauge;
        return body.Transform;
    }

    /// <summary>
    /// Half the gauge's length along z. The box scale and the gradient markers in Rig both derive
    /// from it, so they stay aligned when it changes.
    /// </summary>
    const float GaugeHalf = 1.2f;

    static Transform Marker(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    static Cannon Model(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var c = o.AddComponent<Cannon>();
        c.InitTransform();
        return c;
    }

    static void Part(Transform parent, string name, PrimitiveType shape, Material paint, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;
        MeshRenderer.Add(o, shape, paint);
    }

    /// <summary>
    /// Used by the twin and the mortar; the classic model takes over the player's existing spawn
    /// point.
    /// </summary>
    static Transform Point(Transform parent)
    {
        var o = new SceneObject("Spawn Point");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(0, -1.4f, 1.1f);
        return o.Transform;
    }

    /// <summary>
    /// The label has the button's own size. Without a sprite the image is Simple, since there is
    /// nothing to slice. A null onClick suits a caller that adds its listener later, as Offer does.
    /// </summary>
    static GameObjectButton ButtonBox(Transform parent, string name, At at, string? sprite, Color colour, string text, float textSize, Action? onClick)
    {
        var o = Node(parent, name, at).SceneObject;
        Image.Add(o, sprite, colour, sprite is null ? ImageType.Simple : ImageType.Sliced);
        var label = Text(o.Transform, "Label", text, textSize, Color.White, At.Centre.Shift(0, 4).Sized(at.Size));
        Button.Add(o, onClick);
        return new GameObjectButton(o, label);
    }

    /// <summary>
    /// Pairs the button with its label because an offer rewrites its text, while the carousel keeps
    /// only the object.
    /// </summary>
    readonly record struct GameObjectButton(SceneObject Object, Label Label);

    /// <summary>Browse buttons either side of the cannon, and under it the lock notice with the try button.</summary>
    public static PlayerWeaponsParent BuildCarousel()
    {
        var holder = new SceneObject(CarouselResource);
        // Inactive until the fields below are set, because PlayerWeaponsParent.Awake uses the
        // canvas and the notification mark; the closing SetActive lets it run.
        holder.SetActive(false);
        var carousel = holder.AddComponent<PlayerWeaponsParent>();
        var canvas = Canvas.Create("CAROUSEL CANVAS", SortingOrder);
        canvas.Transform.SetParent(holder.Transform, false);
        carousel.canvas = canvas.SceneObject;
        var t = canvas.Transform;
        // Above the upgrade cards and inside the side buttons' columns.
        carousel.buttonPrevious = ButtonBox(t, "Previous", At.Fraction(0.1f, 0.44f).Sized(150, 150), UiSprites.Button, PanelInk, "<", 90f, carousel.OnClickedPrevious).Object;
        var next = ButtonBox(t, "Next", At.Fraction(0.755f, 0.44f).Sized(150, 150), UiSprites.Button, PanelInk, ">", 90f, carousel.OnClickedNext).Object;
        carousel.buttonNext = next;
        // A child of the Next button, so it also disappears when that button is hidden at the last
        // cannon.
        var mark = Node(next.Transform, "New", At.TopRight.Shift(-10, -10).Sized(50, 50)).SceneObject;
        Image.Add(mark, null, NewMark);
        carousel.notificationMark = mark;
        var notice = Node(t, "Unlock Notice", At.Fraction(0.5f, 0.24f).Sized(760, 110)).SceneObject;
        Image.Add(notice, UiSprites.Panel, NoticeBack, ImageType.Sliced);
        carousel.buttonUnlockInLevelX = notice;
        // Starts empty; EnableOrDisableButtons writes the unlock level when a locked cannon is
        // shown.
        carousel.textUnlockInLevelX = Text(notice.Transform, "Text", "", 54f, Color.White, At.Centre.Sized(740, 100));
        carousel.buttonTry = ButtonBox(t, "Try", At.Fraction(0.5f, 0.16f).Sized(420, 140), UiSprites.Button, OkGreen, "Try it", 60f, carousel.OnClickedButtonTry).Object;
        holder.SetActive(true);
        return carousel;
    }

    /// <summary>The "+N" offer at the start and the "XN" offer after a hand-over, floating over the cannon.</summary>
    public static BonusRvButtonManager BuildBonusOffers()
    {
        var canvas = Canvas.Create(BonusResource, SortingOrder);
        var root = canvas.SceneObject;
        // Inactive during the wiring, so that the manager's Start, which calls Init on the add
        // button, finds it assigned.
        root.SetActive(false);
        var manager = root.AddComponent<BonusRvButtonManager>();
        // Each table adds up to 1, as BonusAmmoButton.Message checks. Draw walks it in order: here
        // a draw of 0.6 is past 0.5 but below 0.8, which gives 3. The roulette counts through
        // whole numbers from the lowest to the highest ratio, so it shows 4 on the way although 4
        // cannot be won.
        manager.addButton = Offer(canvas.Transform, "Add Offer", BonusMode.Add, new() { (2, 0.5f), (3, 0.3f), (5, 0.2f) });
        manager.multiplyButton = Offer(canvas.Transform, "Multiply Offer", BonusMode.Multiply, new() { (2, 0.7f), (3, 0.3f) });
        // Hidden until a section hand-over calls BonusAmmoOnLevelSection, which shows it and
        // starts its roulette.
        manager.multiplyButton.SceneObject.SetActive(false);
        // The start of play and the start of shooting both hide the two offers; only the start of
        // play also re-arms the multiply offer.
        ListenBool(root, FlowAssets.OnGameHasStarted, manager, static (m, b) => m.OnGameStarted(b));
        Listen(root, GameAssets.Event("onPlayerStartShooting"), manager, static m => m.OnShoot());
        Listen(root, GameAssets.Event("onLevelSectionReached"), manager, static m => m.BonusAmmoOnLevelSection());
        root.SetActive(true);
        return manager;
    }

    static BonusAmmoButton Offer(Transform parent, string name, BonusMode mode, List<(int, float)> table)
    {
        var b = ButtonBox(parent, name, At.Centre.Sized(300, 130), UiSprites.Button, OfferGold, "", 64f, null);
        var offer = b.Object.AddComponent<BonusAmmoButton>();
        offer.mode = mode;
        offer.probabilities = table;
        offer.uiText = b.Label;
        // Label reads mode and ratio, so mode has to be set first. With the default ratio of 2 the
        // text is +2 or X2 until the roulette runs.
        offer.uiText.Text = offer.Label;
        // The target to follow is not set here; Init sets it to the player's transform.
        offer.positionScript = b.Object.AddComponent<UIToWorld>();
        offer.positionScript.verticalOffset = 2.6f;
        // Attached here because the offer did not exist yet when ButtonBox made the button.
        b.Object.GetComponent<Button>()!.OnClick.AddListener(offer.Execute);
        return offer;
    }
}
