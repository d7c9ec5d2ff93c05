using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;

/// <summary>
/// What a timed event shows: the banner announcing it with the icon that flies to its button, the bonus badge
/// under the start hint and the countdown over the shop button.
/// </summary>
public static class TemporaryEventsScreen
{
    /// <summary>A little above the middle of the window, where the banner and its flying icon start.</summary>
    static readonly At BannerPlace = new(new Vector2(0.5f, 0.62f));

    /// <summary>A countdown pill over the shop button while a free-skin event runs.</summary>
    public static void AddShopCountdown(ShopButton shopButton)
    {
        if (shopButton.graphicRaycaster is not { } body) return;
        var dock = Img(body.Transform, "Event Timer", UiSprites.Pill, AlertRed, At.TopCentre.Shift(0, 10).Sized(170, 60), ImageType.Sliced);
        dock.RaycastTarget = false;
        var timer = Text(dock.RectTransform, "Time", "5:00", 38, Color.White, At.Centre.Shift(0, 2).Sized(160, 50));
        var h = shopButton.SceneObject.AddComponent<ShopTemporaryEventsHandler>();
        h.TriggeredEvents.Add(TemporaryEventType.FREE_SKIN);
        h.TimerDock = dock.SceneObject;
        h.Timer = timer;
        LiveOpsScreens.OnEventRefresh(shopButton.SceneObject, h.OnTemporaryEventRefreshed);
        dock.SceneObject.SetActive(false);
    }

    /// <summary>The gold, speed and skin icons of an event, one shown at a time; the skin one shows the shop's free skin.</summary>
    static TemporaryEventItemSelector Icons(RectTransform parent, string name, At at)
    {
        var node = Node(parent, name, at);
        var whole = At.Centre.Sized(at.Size);
        Image Icon(string n, string sprite)
        {
            var i = Img(node, n, sprite, Color.White, whole);
            i.RaycastTarget = false;
            return i;
        }
        var sel = node.SceneObject.AddComponent<TemporaryEventItemSelector>();
        sel.GoldDock = Icon("Gold", UiSprites.Coin).SceneObject;
        sel.SpeedDock = Icon("Speed", UiSprites.Sparkle).SceneObject;
        var skin = Icon("Skin", UiSprites.Ball);
        sel.SkinDock = skin.SceneObject;
        sel.SkinIcon = Img(skin.RectTransform, "Free Skin", null, Color.White, whole);
        sel.SkinIcon.PreserveAspect = true;
        sel.SkinIcon.RaycastTarget = false;
        sel.SkinIcon.SceneObject.SetActive(false);
        return sel;
    }

    public static TemporaryEventsView BuildBanner(RectTransform? playTarget, RectTransform? shopTarget)
    {
        var canvas = Canvas.Create("Event Banner Canvas", LiveOpsScreens.ScreensOrder - 1);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        canvas.SceneObject.SetActive(false);
        var dock = Node(canvas.RectTransform, "Banner Dock", BannerPlace.Sized(900, 220));
        var banner = Img(dock, "Banner", UiSprites.Ribbon, Gold, At.Centre.Sized(900, 200), ImageType.Sliced);
        banner.RaycastTarget = false;
        Shadow(banner, 8f, 0.4f);
        var mask = Img(banner.RectTransform, "Mask", UiSprites.Ribbon, Color.White.WithAlpha(0.5f), At.TopCentre.Shift(0, -30).Sized(840, 40), ImageType.Sliced);
        mask.RaycastTarget = false;
        var text = Text(banner.RectTransform, "Text", "", 80, Color.White, At.Centre.Shift(60, 10).Sized(640, 130));
        Outline(text, CaptionPurple, 5);
        var view = canvas.SceneObject.AddComponent<TemporaryEventsView>();
        view.VisualParentDock = dock.SceneObject;
        view.EventText = text;
        view.Banner = banner;
        view.BannerMask = mask;
        view.BannerItemSelector = Icons(banner.RectTransform, "Icon", At.MiddleLeft.Shift(150, 10).Sized(130, 130));
        // The icon that flies from the banner to the button the event concerns.
        var fx = Icons(canvas.RectTransform, "Event Icon Flight", BannerPlace.Sized(130, 130));
        view.FXItemSelector = fx;
        view.FXCanvas = fx.SceneObject.AddComponent<CanvasGroup>();
        view.FXCanvas.BlocksRaycasts = false;
        fx.SceneObject.SetActive(false);
        view.PlayButtonReference = playTarget;
        view.ShopButtonReference = shopTarget;
        LiveOpsScreens.OnEventRefresh(canvas.SceneObject, view.OnTemporaryEventRefreshed);
        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>The bonus under the level's start hint: gold or speed icon and the time left, while such an event runs.</summary>
    public static PlayButtonTemporaryEventsHandler BuildBadge()
    {
        var canvas = LiveOpsScreens.ButtonCanvas("Bonus Event");
        canvas.SceneObject.SetActive(false);
        var dock = Img(canvas.RectTransform, "Event Timer", UiSprites.Pill, Marine.WithAlpha(0.85f), At.TopCentre.Shift(0, -640).Sized(420, 100), ImageType.Sliced);
        dock.RaycastTarget = false;
        var icon = At.MiddleLeft.Shift(56, 2).Sized(90, 90);
        var gold = Img(dock.RectTransform, "Gold", UiSprites.Coin, Color.White, icon);
        var speed = Img(dock.RectTransform, "Speed", UiSprites.Sparkle, Blue, icon);
        var caption = Text(dock.RectTransform, "Caption", "X2", 50, Gold, At.MiddleLeft.Shift(160, 2).Sized(110, 70));
        Outline(caption, Bark, 3);
        var timer = Text(dock.RectTransform, "Time", "5:00", 50, Color.White, At.MiddleRight.Shift(-90, 2).Sized(150, 70));
        var h = canvas.SceneObject.AddComponent<PlayButtonTemporaryEventsHandler>();
        h.TriggeredEvents.Add(TemporaryEventType.GOLD_BONUS);
        h.TriggeredEvents.Add(TemporaryEventType.SPEED_BONUS);
        h.TimerDock = dock.SceneObject;
        h.Timer = timer;
        h.GoldIcon = gold.SceneObject;
        h.SpeedIcon = speed.SceneObject;
        LiveOpsScreens.OnEventRefresh(canvas.SceneObject, h.OnTemporaryEventRefreshed);
        canvas.SceneObject.SetActive(true);
        return h;
    }
}
