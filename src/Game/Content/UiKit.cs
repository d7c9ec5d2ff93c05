namespace Cannonfall.Game.Content;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The building blocks of the game's screens: placed rectangles, atlas images, labels and the house button look.</summary>
public static class UiKit
{
    // From the theme's palette file, read once per run.
    public static Color Navy => UiPalette.Get("navy");
    public static Color Green => UiPalette.Get("green");
    public static Color Orange => UiPalette.Get("orange");
    public static Color Blue => UiPalette.Get("blue");
    public static Color Purple => UiPalette.Get("purple");
    public static Color Gold => UiPalette.Get("gold");
    /// <summary>Dark text outlines and bars.</summary>
    public static Color Ink => UiPalette.Get("ink");
    /// <summary>The backs of bars, pills and locked tiles, mostly seen through.</summary>
    public static Color Night => UiPalette.Get("night");
    public static Color Slate => UiPalette.Get("slate");
    /// <summary>The top and bottom of the dark blue backdrop gradient.</summary>
    public static Color Dusk => UiPalette.Get("dusk");
    public static Color Deep => UiPalette.Get("deep");
    /// <summary>The outline of gold texts.</summary>
    public static Color Rust => UiPalette.Get("rust");
    /// <summary>The dim behind pop-ups and panels, given its see-through by each screen.</summary>
    public static Color Scrim => UiPalette.Get("scrim");
    /// <summary>The leaderboard's backdrop and its text.</summary>
    public static Color Abyss => UiPalette.Get("abyss");
    public static Color Graphite => UiPalette.Get("graphite");
    /// <summary>Light input fields and list rows.</summary>
    public static Color Ice => UiPalette.Get("ice");
    /// <summary>A switch that is off.</summary>
    public static Color Grey => UiPalette.Get("grey");
    public static Color Steel => UiPalette.Get("steel");
    public static Color Silver => UiPalette.Get("silver");
    public static Color Bronze => UiPalette.Get("bronze");
    /// <summary>The top and bottom of the orange ribbon gradient, and the outline of its title.</summary>
    public static Color Amber => UiPalette.Get("amber");
    public static Color Tangerine => UiPalette.Get("tangerine");
    public static Color Umber => UiPalette.Get("umber");
    /// <summary>Outlines of captions on green, purple and blue.</summary>
    public static Color Forest => UiPalette.Get("forest");
    public static Color Pine => UiPalette.Get("pine");
    public static Color Grape => UiPalette.Get("grape");
    public static Color Cobalt => UiPalette.Get("cobalt");
    /// <summary>The light backs of list rows and calendar days, their bar tracks, and the rare day's cream.</summary>
    public static Color Paper => UiPalette.Get("paper");
    public static Color Mist => UiPalette.Get("mist");
    public static Color Cream => UiPalette.Get("cream");
    /// <summary>Dark blue docks on a navy panel.</summary>
    public static Color Marine => UiPalette.Get("marine");
    /// <summary>The see-through dark blue of the pills; a screen may give it an alpha of its own.</summary>
    public static Color Pill => UiPalette.Get(UiSprites.Pill);
    /// <summary>Notification dots and countdowns.</summary>
    public static Color AlertRed => UiPalette.Get("alertRed");
    public static Color Pink => UiPalette.Get("pink");
    /// <summary>Close buttons, ribbons of the reward screens, the wheel's pointer.</summary>
    public static Color Rose => UiPalette.Get("rose");
    /// <summary>Outlines of captions, each a dark shade of what the caption sits on.</summary>
    public static Color CaptionPurple => UiPalette.Get("captionPurple");
    public static Color Bark => UiPalette.Get("bark");
    public static Color Clay => UiPalette.Get("clay");
    public static Color Denim => UiPalette.Get("denim");
    public static Color Wine => UiPalette.Get("wine");
    /// <summary>A button that cannot be pressed, and the bottom of its gradient.</summary>
    public static Color Ash => UiPalette.Get("ash");
    public static Color Smoke => UiPalette.Get("smoke");
    /// <summary>The reward screens' purple backdrop (base, gradient top and bottom) and their panels.</summary>
    public static Color Damson => UiPalette.Get("damson");
    public static Color Violet => UiPalette.Get("violet");
    public static Color Aubergine => UiPalette.Get("aubergine");
    public static Color PreviewPanel => UiPalette.Get("previewPanel");
    /// <summary>The chest covers and their amounts.</summary>
    public static Color Ivory => UiPalette.Get("ivory");
    public static Color Cocoa => UiPalette.Get("cocoa");
    /// <summary>The wheel's gold rim (base, gradient top and bottom) and its hub's grey.</summary>
    public static Color Marigold => UiPalette.Get("marigold");
    public static Color Butter => UiPalette.Get("butter");
    public static Color Ochre => UiPalette.Get("ochre");
    public static Color Pearl => UiPalette.Get("pearl");
    // Fixed colours of pieces of the world, from the same block.
    public static Color GateMultiplier => UiPalette.Get("gateMultiplier");
    public static Color GateMultiplierStrong => UiPalette.Get("gateMultiplierStrong");
    public static Color GateDivider => UiPalette.Get("gateDivider");
    public static Color GateAdder => UiPalette.Get("gateAdder");
    public static Color GateAdderStrong => UiPalette.Get("gateAdderStrong");
    public static Color GateSubtractorStrong => UiPalette.Get("gateSubtractorStrong");
    public static Color GateSubtractor => UiPalette.Get("gateSubtractor");
    public static Color GateSecret => UiPalette.Get("gateSecret");
    public static Color GateJumper => UiPalette.Get("gateJumper");
    public static Color GateTeleport => UiPalette.Get("gateTeleport");
    public static Color GateResize => UiPalette.Get("gateResize");
    public static Color Hole => UiPalette.Get("hole");
    public static Color HoleTop => UiPalette.Get("holeTop");
    public static Color Haze => UiPalette.Get("haze");
    public static Color TwinPaint => UiPalette.Get("twinPaint");
    public static Color MortarPaint => UiPalette.Get("mortarPaint");
    /// <summary>The ad overlay's backdrop.</summary>
    public static Color AdBackdrop => UiPalette.Get("adBackdrop");
    public static Color AdGold => UiPalette.Get("adGold");
    public static Color SoftWhite => UiPalette.Get("softWhite");
    /// <summary>The dark veil behind a pop-up, see-through already.</summary>
    public static Color Veil => UiPalette.Get("veil");
    /// <summary>Titles on white panels.</summary>
    public static Color PanelInk => UiPalette.Get("panelInk");
    /// <summary>Body text on white panels.</summary>
    public static Color PanelBody => UiPalette.Get("panelBody");
    public static Color OkGreen => UiPalette.Get("okGreen");
    public static Color TimerBack => UiPalette.Get("timerBack");
    public static Color TimerRing => UiPalette.Get("timerRing");
    /// <summary>Clear, for a strip that takes touches.</summary>
    public static Color TouchArea => UiPalette.Get("touchArea");
    public static Color FaintInk => UiPalette.Get("faintInk");
    public static Color NoticeStrip => UiPalette.Get("noticeStrip");
    public static Color HintInk => UiPalette.Get("hintInk");
    public static Color KeyRowBack => UiPalette.Get("keyRowBack");
    public static Color LabelOutline => UiPalette.Get("labelOutline");
    /// <summary>Drop shadows; the code gives the alpha.</summary>
    public static Color ShadowTint => UiPalette.Get("shadowTint");
    public static Color PillBack => UiPalette.Get("pillBack");
    public static Color NewMark => UiPalette.Get("newMark");
    public static Color NoticeBack => UiPalette.Get("noticeBack");
    public static Color OfferGold => UiPalette.Get("offerGold");
    public static Color TitleLight => UiPalette.Get("titleLight");
    public static Color TitleOutline => UiPalette.Get("titleOutline");
    public static Color SuccessBorder => UiPalette.Get("successBorder");
    public static Color LostRed => UiPalette.Get("lostRed");
    public static Color LostBorder => UiPalette.Get("lostBorder");
    public static Color BarInk => UiPalette.Get("barInk");
    public static Color CardTop => UiPalette.Get("cardTop");
    public static Color CardBottom => UiPalette.Get("cardBottom");
    public static Color StarOutline => UiPalette.Get("starOutline");
    public static Color LostBall => UiPalette.Get("lostBall");
    public static Color Flame => UiPalette.Get("flame");
    public static Color Teal => UiPalette.Get("teal");
    public static Color GearBlue => UiPalette.Get("gearBlue");
    public static Color MapGreen => UiPalette.Get("mapGreen");
    public static Color ShopBack => UiPalette.Get("shopBack");
    public static Color ShopTop => UiPalette.Get("shopTop");
    public static Color ShopTopDark => UiPalette.Get("shopTopDark");
    public static Color ShopOutline => UiPalette.Get("shopOutline");
    public static Color PagesBack => UiPalette.Get("pagesBack");
    public static Color ChestPanel => UiPalette.Get("chestPanel");
    public static Color TileBack => UiPalette.Get("tileBack");

    /// <summary>Places the rectangle where <paramref name="at"/> says.</summary>
    public static RectTransform Place(this RectTransform rt, At at) => rt.Place(at.Anchor, at.Anchor, at.Pivot, at.Offset, at.Size);

    /// <summary>Stretched over the parent and larger than it by <paramref name="width"/> and <paramref name="height"/> (smaller when negative).</summary>
    public static RectTransform StretchBy(this RectTransform rt, float width, float height)
        => rt.Place(Anchors.BottomLeft, Anchors.TopRight, Anchors.Centre, Vector2.Zero, new Vector2(width, height));

    public static RectTransform Node(Transform parent, string name, At at)
        => ((RectTransform)SceneObject.CreateUI(name, parent).Transform).Place(at);

    public static Image Img(Transform parent, string name, string? sprite, Color color, ImageType type = ImageType.Simple)
        => Image.Add(SceneObject.CreateUI(name, parent), sprite, color, type);

    public static Image Img(Transform parent, string name, string? sprite, Color color, At at, ImageType type = ImageType.Simple)
    {
        var img = Img(parent, name, sprite, color, type);
        img.RectTransform.Place(at);
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Color color, At at, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Label.Add(SceneObject.CreateUI(name, parent), text, fontSize, color, align);
        label.RectTransform.Place(at);
        return label;
    }

    public static void Gradient(Graphic g, Color top, Color bottom)
    {
        var grad = g.SceneObject.AddComponent<VerticalGradient>();
        grad.Top = top;
        grad.Bottom = bottom;
    }

    public static Outline Outline(Graphic g, Color color, float width)
    {
        var o = g.SceneObject.AddComponent<Outline>();
        o.EffectColor = color;
        o.EffectDistance = new Vector2(width, -width);
        o.Smooth = true;
        return o;
    }

    public static void Shadow(Graphic g, float drop = 4f, float alpha = 0.55f)
    {
        var s = g.SceneObject.AddComponent<Shadow>();
        s.EffectColor = ShadowTint.WithAlpha(alpha);
        s.EffectDistance = new Vector2(0, -drop);
    }

    /// <summary>The game's name in gold-to-orange capitals on one line, as the loading page and the start screen show it.</summary>
    public static Label BrandTitle(Transform parent, At at)
    {
        var title = Text(parent, "Title", "CANNONFALL", 150, Gold, at.Sized(1000, 200));
        title.WordWrap = false;
        Gradient(title, TitleLight, Orange);
        Outline(title, TitleOutline, 8);
        return title;
    }

    /// <summary>A glossy sliced button with a bold outlined caption; it squashes and tints when pressed.</summary>
    public static Button BigButton(Transform parent, string name, string caption, Color color, At at, out Label label, float fontSize = 56f)
    {
        var img = Img(parent, name, UiSprites.Button, color, at, ImageType.Sliced);
        Gradient(img, Color.Lerp(color, Color.White, 0.25f), Color.Lerp(color, Color.Black, 0.08f));
        label = Text(img.RectTransform, "Label", caption, fontSize, Color.White, At.Centre.Shift(0, 8).Sized(at.Size.X - 40, at.Size.Y - 30));
        var o = label.SceneObject.AddComponent<Outline>();
        o.EffectColor = Color.Lerp(color, Color.Black, 0.55f).WithAlpha(0.85f);
        o.EffectDistance = new Vector2(3, -3);
        o.Smooth = true;
        return img.SceneObject.AddComponent<Button>();
    }

    /// <summary>A round coloured button with a white icon.</summary>
    /// <remarks>The circle's diameter is <c>at.Size.X</c>; a size without height is made square.</remarks>
    public static Button RoundButton(Transform parent, string name, Color color, string icon, At at)
    {
        float size = at.Size.X;
        var body = Img(parent, name, UiSprites.Circle, color, at.Sized(size, size));
        Gradient(body, Color.Lerp(color, Color.White, 0.35f), Color.Lerp(color, Color.Black, 0.15f));
        Shadow(body, 7f, 0.35f);
        var ico = Img(body.RectTransform, "Icon", icon, Color.White, At.Centre.Sized(size * 0.6f, size * 0.6f));
        ico.RaycastTarget = false;
        return body.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// The kit's press animation on a kit button, with a light stripe sweeping across it (clipped to the button)
    /// that stops while the button is held.
    /// </summary>
    public static ButtonAnimation AddShine(Button b, ButtonHandler h)
    {
        var size = ((RectTransform)b.Transform).SizeDelta;
        var mask = Node(b.Transform, "Shine Mask", At.Centre.Shift(0, 4).Sized(size.X - 24, size.Y - 24));
        mask.SceneObject.AddComponent<RectMask>();
        mask.SetAsFirstSibling();               // under the caption and the icon
        var area = Node(mask, "Shine Area", At.Centre.Sized(mask.SizeDelta));
        var stripe = Img(mask, "Shine", UiSprites.White, Color.White.WithAlpha(0.28f), At.Centre.Sized(54, mask.SizeDelta.Y));
        stripe.RaycastTarget = false;
        var shine = stripe.SceneObject.AddComponent<Shine>();
        shine.mainRectTransform = area;
        shine.timeOfTravel = 1.2f;
        var anim = b.SceneObject.AddComponent<ButtonAnimation>();
        anim.buttonHandler = h;
        anim.shine = shine;
        return anim;
    }

    /// <summary>A kit button handler on a button, so presses raise its events with the haptic tap.</summary>
    public static ButtonStandard Standard(Button b)
    {
        var h = b.SceneObject.AddComponent<ButtonStandard>();
        h.button = b;
        return h;
    }

    /// <summary>A dark pill with a currency icon and its amount, kept up to date by a counter.</summary>
    /// <remarks>The pill is 300 x 84 unless <paramref name="at"/> gives a size.</remarks>
    public static CurrencyCounter Counter(Transform parent, string name, string icon, At at, Currency? currency = null)
    {
        var place = at.Size == Vector2.Zero ? at.Sized(300, 84) : at;
        var pill = Img(parent, name, UiSprites.Pill, PillBack, place, ImageType.Sliced);
        var ico = Img(pill.RectTransform, "Icon", icon, Color.White, At.MiddleLeft.Shift(10, 2).Sized(104, 104));
        ico.PreserveAspect = true;
        var text = Text(pill.RectTransform, "Value", "0", 50, Color.White, At.MiddleLeft.Shift(175, 2).Sized(200, 70), TextAnchor.MiddleLeft);
        Shadow(text);
        var counter = pill.SceneObject.AddComponent<CurrencyCounter>();
        counter.icon = ico;
        counter.amount = text;
        counter.currency = currency;
        return counter;
    }

}
