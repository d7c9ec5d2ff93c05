/*
 * Assembles the world builder as a scene tree from district data and returns its manager. Build
 * works under one inactive root: ground parts first, then for each building a hidden template, a
 * tappable plot and its floating tags, and last the camera pose, the overlay's buttons and the
 * upgrade menu. AddPart, AddTags and BuildMenu are its helpers, and one dictionary of materials is
 * shared by the AddPart calls of a build. The root is switched on only after the references
 * between manager, buildings and menu are set.
 */
using Cannonfall.Engine.Physics;
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Blocks;

/// <summary>
/// The world builder made from assets/world/district.json: the district's ground and buildings (each stage a
/// template child built from primitives, each building a box collider so a tap finds it), the builder camera
/// pose, and the builder's overlay with the price tags, the close button and a focused building's menu.
/// </summary>
public static class WorldBuilderSceneBuilder
{
    public const int OverlayOrder = 45;
    static readonly Color PlotColour = Color.Hex("#C9A66B");
    // The coin and video versions of the upgrade button (and their arrows) share a place; one shows at a time.
    static readonly At UpgradePlace = At.Centre.Shift(0, 10).Sized(560, 170);
    /// <summary>
    /// With centred pivots the upgrade button ends at x = 280 and the arrow spans 285 to 375, so it
    /// sits just right of the button. The arrow hangs from the menu node and the button from the
    /// card, but the card is centred in that node, so both offsets start from the same point.
    /// </summary>
    static readonly At ArrowPlace = At.Centre.Shift(330, 40).Sized(90, 90);

    /// <summary>
    /// The lambda is needed because Build takes an optional argument; called this way, data is null
    /// and the district is loaded when the factory runs.
    /// </summary>
    public static void Register() => Resources.RegisterFactory(WorldBuilderManager.ResourceName, () => Build());

    public static WorldBuilderManager Build(DistrictData? data = null)
    {
        data ??= DistrictData.Load();
        var root = new SceneObject("WorldBuilderManager");
        // Inactive while it is being filled, so the tree goes live only at the end, with its
        // fields already assigned.
        root.SetActive(false);
        var manager = root.AddComponent<WorldBuilderManager>();
        var district = new SceneObject("District");
        district.Transform.SetParent(root.Transform, false);
        district.Transform.LocalPosition = data.Origin;
        var materials = new Dictionary<Color, Material>();
        foreach (var g in data.Ground) AddPart(district.Transform, g, materials);

        var templates = new SceneObject("Templates");
        templates.Transform.SetParent(root.Transform, false);
        // This inactive parent keeps the finished stages out of sight; each Building receives its
        // own template through roomTemplate.
        templates.SetActive(false);

        var overlay = Canvas.Create("World Builder Overlay", OverlayOrder);
        overlay.Transform.SetParent(district.Transform, false);
        // Holds the tags of all buildings and is created before the close button, title and menu,
        // which makes it an earlier sibling than they are.
        var tags = Node(overlay.RectTransform, "Tags", At.Centre);
        tags.Stretch();

        foreach (var bd in data.Buildings)
        {
            var template = new SceneObject(bd.Name);
            template.Transform.SetParent(templates.Transform, false);
            for (int i = 0; i < bd.Stages.Count; i++)
            {
                var stage = new SceneObject("Stage " + (i + 1));
                stage.Transform.SetParent(template.Transform, false);
                stage.AddComponent<RoomUpgrade>();
                foreach (var p in bd.Stages[i]) AddPart(stage.Transform, p, materials);
            }
            var o = new SceneObject("Building " + bd.Name);
            o.Transform.SetParent(district.Transform, false);
            o.Transform.LocalPosition = bd.Position;
            // The plot shows where a building will stand before it is bought.
            AddPart(o.Transform, new DistrictData.Part(PrimitiveType.Box, new Vector3(0, 0.08f, 0), new Vector3(bd.Size.X, 0.16f, bd.Size.Z), PlotColour), materials);
            var box = o.AddComponent<BoxCollider>();
            box.Size = bd.Size;
            // Lifts the box by half its height so that it stands on the plot's base: a height of 4
            // gives a centre at 2 and a span from 0 to 4.
            box.Center = new Vector3(0, bd.Size.Y / 2f, 0);
            var b = o.AddComponent<Building>();
            b.buildManager = manager;
            b.roomTemplate = template;
            b.cost = bd.Cost;
            b.costIncreaseAfterUpgrade = bd.CostIncreaseAfterUpgrade;
            b.cameraScale = bd.CameraScale;
            // Needs the finished Building: the tag buttons call its handler, and the tag objects
            // are written back into its fields.
            AddTags(tags, o.Transform, b, bd);
        }

        var pose = new SceneObject("Builder Camera Pose");
        pose.Transform.SetParent(root.Transform, false);
        // The pose hangs from the root, not from the district, so the origin has to be added here.
        // With origin (10, 0, 0) and camera position (0, 5, -8) the pose lands at (10, 5, -8).
        pose.Transform.LocalPosition = data.Origin + data.CameraPosition;
        pose.Transform.LocalEulerAngles = data.CameraEuler;
        manager.cameraPos = pose.Transform;
        manager.overlay = overlay;
        manager.parent = district.Transform;

        var close = BigButton(overlay.RectTransform, "Close", "BACK", Orange, At.BottomCentre.Shift(0, 170).Sized(420, 150), out _, 60);
        close.OnClick.AddListener(() => manager.OnClose());
        Standard(close);
        manager.exitButton = close.SceneObject;
        var title = Text(overlay.RectTransform, "Title", "MY TOWN", 84, Color.White, At.TopCentre.Shift(0, -260).Sized(900, 120));
        Outline(title, Navy, 5);
        manager.upgradeMenu = BuildMenu(overlay.RectTransform, manager);
        manager.hideWorldBuilderButton = ProgressionAssets.HideWorldBuilderButton;
        manager.showWorldBuilderButton = ProgressionAssets.ShowWorldBuilderButton;
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Position and Size are in the parent's space, and Size is the full extent: a height of 3
    /// becomes a Y scale of 1.5 for a cylinder and 3 for other shapes.
    /// </summary>
    static void AddPart(Transform parent, DistrictData.Part p, Dictionary<Color, Material> materials)
    {
        var o = new SceneObject(p.Shape.ToString());
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = p.Position;
        // The unit cylinder is 2 high.
        o.Transform.LocalScale = p.Shape == PrimitiveType.Cylinder ? p.Size with { Y = p.Size.Y / 2f } : p.Size;
        // Creates a material the first time a colour is met and passes the same one for later
        // parts of that colour.
        if (!materials.TryGetValue(p.Colour, out var m)) materials[p.Colour] = m = Material.Lit(p.Colour);
        MeshRenderer.Add(o, p.Shape, m);
    }

    /// <summary>The building's three floating buttons: the price to buy, the bouncing arrow to upgrade, the star when complete.</summary>
    static void AddTags(RectTransform tags, Transform building, Building b, DistrictData.BuildingData bd)
    {
        var anchor = new SceneObject("Tag Anchor");
        anchor.Transform.SetParent(building, false);
        // One anchor serves all three tags, 1.2 up and 0.6 beyond the building's negative Z edge:
        // a depth of 4 puts it at z = -2.6.
        anchor.Transform.LocalPosition = new Vector3(0, 1.2f, -bd.Size.Z / 2f - 0.6f);

        var buy = Img(tags, bd.Name + " Buy", UiSprites.Pill, Navy.WithAlpha(0.9f), At.Centre.Sized(250, 96), ImageType.Sliced);
        buy.SceneObject.AddComponent<BuildingTag>().Follow(anchor.Transform);
        var coin = Img(buy.RectTransform, "Coin", UiSprites.Coin, Color.White, At.MiddleLeft.Shift(44, 2).Sized(80, 80));
        var video = Img(buy.RectTransform, "Video", UiSprites.Video, Color.White, At.MiddleLeft.Shift(44, 2).Sized(70, 70));
        // Written once from the starting cost, and no reference to the label is kept. The
        // invariant culture keeps the text independent of the device's language.
        Text(buy.RectTransform, "Price", bd.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, Gold, At.Centre.Shift(30, 2).Sized(160, 80));
        var buyButton = buy.SceneObject.AddComponent<Button>();
        buyButton.OnClick.AddListener(b.OnBuyButtonClicked);

        var up = Img(tags, bd.Name + " Upgrade", UiSprites.Circle, Green, At.Centre.Sized(110, 110));
        up.SceneObject.AddComponent<BuildingTag>().Follow(anchor.Transform);
        Shadow(up, 5f, 0.35f);
        var arrow = Img(up.RectTransform, "Arrow", UiSprites.ArrowRight, Color.White, At.Centre.Sized(64, 64));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Same handler as the buy button, with nothing passed to tell a purchase from an upgrade.
        up.SceneObject.AddComponent<Button>().OnClick.AddListener(b.OnBuyButtonClicked);

        var view = Img(tags, bd.Name + " Done", UiSprites.Star, Gold, At.Centre.Sized(90, 90));
        view.SceneObject.AddComponent<BuildingTag>().Follow(anchor.Transform);
        // The star is only a sign, so it lets taps through to what lies behind it.
        view.RaycastTarget = false;

        b.buyButton = buy.SceneObject;
        b.buyWithCoinIcon = coin.SceneObject;
        b.buyWithRvIcon = video.SceneObject;
        b.upgradeButton = up.SceneObject;
        b.upgradeArrowTransform = arrow.Transform;
        b.viewButton = view.SceneObject;
        // All three start hidden; the Building holds the references needed to show them.
        buy.SceneObject.SetActive(false);
        up.SceneObject.SetActive(false);
        view.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Creates the menu's parts and hands them to the UpgradeMenuCanvas. No click listeners are
    /// added here: the menu gets the buttons and the manager instead. The title and coin cost start
    /// empty, and their text fields are passed on to be filled.
    /// </summary>
    static UpgradeMenuCanvas BuildMenu(RectTransform overlay, WorldBuilderManager manager)
    {
        var menuNode = Node(overlay, "Upgrade Menu", At.BottomCentre.Shift(0, 420).Sized(1000, 560));
        var menu = menuNode.SceneObject.AddComponent<UpgradeMenuCanvas>();
        var card = Img(menuNode, "Card", UiSprites.Panel, Color.White, At.Centre.Sized(900, 520), ImageType.Sliced);
        Shadow(card, 8f, 0.3f);
        menu.titleText = Text(card.RectTransform, "Title", "", 64, Navy, At.TopCentre.Shift(0, -80).Sized(820, 100));
        var upgrade = BigButton(card.RectTransform, "Upgrade", "", Green, UpgradePlace, out var cost, 62);
        Standard(upgrade);
        var rv = BigButton(card.RectTransform, "Upgrade Video", "Free", Purple, UpgradePlace, out var rvCost, 62);
        // The icon ignores raycasts so that a tap on it still reaches the button beneath.
        Img((RectTransform)rv.Transform, "Video", UiSprites.Video, Color.White, At.MiddleLeft.Shift(90, 6).Sized(86, 86)).RaycastTarget = false;
        Standard(rv);
        var back = BigButton(card.RectTransform, "Back", "BACK", Blue, At.Centre.Shift(0, -170).Sized(380, 120), out _, 50);
        Standard(back);
        var arrow = Img(menuNode, "Arrow", UiSprites.Pointer, Gold, ArrowPlace);
        arrow.RaycastTarget = false;
        var rvArrow = Img(menuNode, "Arrow Video", UiSprites.Pointer, Gold, ArrowPlace);
        rvArrow.RaycastTarget = false;
        menu.upgradeButton = upgrade;
        menu.rvUpgradeButton = rv;
        menu.backButton = back;
        menu.costText = cost;
        menu.rvCostText = rvCost;
        menu.arrowTransform = arrow.RectTransform;
        menu.rvArrowTransform = rvArrow.RectTransform;
        menu.buildManager = manager;
        return menu;
    }
}
