/*
 * Each builder creates a canvas in code, hangs its visuals on it and wires the components that run
 * it. BuildClaimer and BuildSettings return their controlling component, while BuildTakePhoto
 * returns nothing. Components wake when their object becomes active, so the settings and photo
 * builders switch the canvas off first and on last, once the fields and children are in place. No
 * reference is kept here, so every call builds another canvas.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Economy.Settings;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Easing;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Photo;

/// <summary>
/// The pop-ups of the item package that the menus and reward features open: the item claim pop-up and the
/// settings pop-up, built hidden in the UI shell for the run; and the UI shell's photo canvas.
/// </summary>
public static class MetaPopUpsScreen
{
    /// <summary>
    /// A higher order draws on top, so the claim pop-up covers the settings pop-up. The photo
    /// canvas shares the settings order.
    /// </summary>
    public const int ClaimOrder = 62, SettingsOrder = 55;

    /// <summary>
    /// The canvas stays active so that ItemClaimer is live; only its Visuals child is switched off
    /// at the end.
    /// </summary>
    public static ItemClaimer BuildClaimer()
    {
        var canvas = Canvas.Create("Item Claimer Canvas", ClaimOrder);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;
        var claimer = canvas.SceneObject.AddComponent<ItemClaimer>();
        var visuals = Node(root, "Visuals", At.Centre);
        visuals.Stretch();
        var dim = Img(visuals, "Backdrop", UiSprites.White, Scrim.WithAlpha(0.78f));
        dim.RectTransform.Stretch();
        var rays = Img(visuals, "Rays", UiSprites.Rays, Gold.WithAlpha(0.45f), At.Centre.Shift(0, 180).Sized(1100, 1100));
        // The rays are decoration and must not take presses: their square reaches down to y =
        // -370, past the claim button's top edge at -330.
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<RotateObjectUnscaled>();
        spin.rotateAxis = Vector3.UnitZ;
        spin.speed = 30f;
        Img(visuals, "Glow", UiSprites.Glow, Color.White.WithAlpha(0.5f), At.Centre.Shift(0, 180).Sized(700, 700)).RaycastTarget = false;
        var ribbon = Img(visuals, "Ribbon", UiSprites.Ribbon, Orange, At.Centre.Shift(0, 620).Sized(760, 150), ImageType.Sliced);
        Gradient(ribbon, Amber, Tangerine);
        var title = Text(ribbon.RectTransform, "Title", "NEW ITEM!", 72, Color.White, At.Centre.Shift(0, 10).Sized(700, 120));
        Outline(title, Umber, 4);
        var icon = Img(visuals, "Icon", null, Color.White, At.Centre.Shift(0, 180).Sized(460, 460));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var claim = BigButton(visuals, "Claim", "CLAIM", Green, At.Centre.Shift(0, -420).Sized(520, 180), out _, 70);
        claimer.visuals = visuals.SceneObject;
        claimer.image = icon;
        claimer.claimButton = Standard(claim);
        AddShine(claim, claimer.claimButton);
        claimer.animations.Add(Pop(icon.SceneObject));
        // The button's pop waits 0.25 longer than the icon's, so the item appears first.
        claimer.animations.Add(Pop(claim.SceneObject, delay: 0.25f));
        visuals.SceneObject.SetActive(false);
        return claimer;
    }

    /// <summary>An entrance that grows the object past its size and settles back.</summary>
    static EasedAnimation Pop(SceneObject so, float delay = 0f)
    {
        var anim = so.AddComponent<EasedAnimation>();
        // The animation does not launch by itself; BuildClaimer puts it in the claimer's list.
        anim.launchAtStart = false;
        anim.animationData = Asset.Create<AnimationData>("Claim Pop", d =>
        {
            d.duration = 0.45f;
            d.beforeDelay = delay;
            d.scale.toggle = true;
            // The scale goes from 0 through 1.15 at key 0.6 to exactly 1, so the object ends at
            // its authored size.
            d.scale.xyzData = new FloatData { toggle = true, curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f)) };
        });
        return anim;
    }

    /// <summary>The photo-taking canvas; it removes itself when it wakes (the game opens no camera).</summary>
    public static void BuildTakePhoto()
    {
        var canvas = Canvas.Create("Canvas Take Photo", SettingsOrder);
        // Off until imageRaw is set, because CanvasTakePhoto acts as soon as it wakes.
        canvas.SceneObject.SetActive(false);
        var photo = canvas.SceneObject.AddComponent<CanvasTakePhoto>();
        photo.imageRaw = SceneObject.CreateUI("Photo", canvas.Transform).AddComponent<RawImage>();
        canvas.SceneObject.SetActive(true);
    }

    public static PopUpSettings BuildSettings()
    {
        var canvas = Canvas.Create("Settings Canvas", SettingsOrder);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        // Keeps the rows, the colour components and the view asleep until the whole tree exists.
        canvas.SceneObject.SetActive(false);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(root, "Backdrop", UiSprites.White, Scrim.WithAlpha(0.7f));
        dim.RectTransform.Stretch();
        var panel = Img(root, "Panel", UiSprites.Panel, Navy, At.Centre.Shift(0, 60).Sized(860, 440), ImageType.Sliced);
        Shadow(panel, 10f, 0.45f);
        panel.SceneObject.AddComponent<MainSettingsColor>();
        var ribbon = Img(panel.RectTransform, "Ribbon", UiSprites.Ribbon, Blue, At.TopCentre.Sized(640, 140), ImageType.Sliced);
        ribbon.SceneObject.AddComponent<SecondarySettingsColor>();
        var title = Text(ribbon.RectTransform, "Title", "SETTINGS", 66, Color.White, At.Centre.Shift(0, 8).Sized(600, 110));
        Outline(title, Cobalt, 4);
        var close = RoundButton(panel.RectTransform, "Close", Rose, UiSprites.Close, At.TopRight.Shift(-20, -20).Sized(110, 110));

        // The list and its rows hang from the top, so rows added later grow it downward.
        var hung = At.TopCentre with { Pivot = Anchors.TopCentre };
        var listRt = Node(panel.RectTransform, "List", hung.Shift(0, -120).Sized(740, 300));
        var listHolder = Node(listRt, "Rows", hung.Sized(740, 300));
        listHolder.SceneObject.SetActive(false);
        // Rows are placed 120 apart, starting at -120. SettingsList resizes the holder on waking:
        // one row gives 10 + 2 x 110 = 230, exactly where this row ends (120 + 110). A second row
        // belongs at -240, where the height becomes 350.
        var row = Node(listHolder, "Privacy Row", hung.Shift(0, -120).Sized(740, 110));
        row.SceneObject.AddComponent<ListElement>();
        var sub = Node(row, "Entry", At.Centre.Sized(740, 110));
        // The privacy entry finds this marker among its parents and switches this object on or
        // off, so the button must stay beneath it.
        sub.SceneObject.AddComponent<ListSubElement>();
        var privacy = BigButton(sub, "Privacy", "PRIVACY SETTINGS", Purple, At.Centre.Sized(680, 120), out _, 46);
        privacy.SceneObject.AddComponent<WithdrawConsentButton>();
        listHolder.SceneObject.AddComponent<SettingsList>();
        // The canvas is still off, so nothing wakes yet.
        listHolder.SceneObject.SetActive(true);

        var view = canvas.SceneObject.AddComponent<PopUpSettings>();
        view.m_Group = group;
        close.OnClick.AddListener(view.Hide);
        Standard(close);
        // The rows wake here, and ListElement and SettingsList collect their children now; a row
        // added afterwards is not counted.
        canvas.SceneObject.SetActive(true);
        return view;
    }
}
