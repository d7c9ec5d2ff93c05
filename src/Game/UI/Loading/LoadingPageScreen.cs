using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.Loading;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Photo;

/// <summary>The loading page of the start scene: the title, a filling bar and a hint, over the brand colour; it outlives the scene loads it covers.</summary>
public static class LoadingPageScreen
{
    public const int SortingOrder = 800;
    public const string Name = "LOADING PAGE";

    public static GKGameEvent OnLoadingPageStartAnim => GameAssets.Event("onLoadingPageStartAnim");
    public static GKGameEvent OnLoadingPageFillAmountImageDone => GameAssets.Event("onLoadingPageFillAmountImageDone");

    // The logo stands a little above the middle, the bar and its text in the lower quarter.
    static At Logo => At.Fraction(0.5f, 0.62f);
    static At Bar => At.Fraction(0.5f, 0.25f);

    public static UILoadingPage Build()
    {
        var parent = new SceneObject(Name + " PARENT");
        parent.AddComponent<DontDestroyMeOnLoad>();
        var canvas = Canvas.Create(Name, SortingOrder);
        canvas.Transform.SetParent(parent.Transform, false);
        canvas.SceneObject.SetActive(false);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var bg = Backdrop(root);
        var back = canvas.SceneObject.AddComponent<CanvasBackground>();
        back.canvas = canvas;
        back.gradientEffect = bg.SceneObject.GetComponent<VerticalGradient>();
        var rays = Img(root, "Rays", UiSprites.Rays, Color.White.WithAlpha(0.1f), Logo.Sized(1500, 1500));
        rays.RaycastTarget = false;

        var logo = Node(root, "Logo", Logo.Sized(1000, 420));
        var ball = Img(logo, "Ball", UiSprites.Ball, Color.White, At.Centre.Shift(0, 150).Sized(200, 200));
        ball.PreserveAspect = true;
        UiWobble.On(ball, 0.06f, 12f, 1.4f);
        BrandTitle(logo, At.Centre.Shift(0, -40));

        var barBack = Img(root, "Bar", UiSprites.BarBg, Night, Bar.Sized(760, 70), ImageType.Sliced);
        var fill = Img(barBack.RectTransform, "Fill", UiSprites.BarFill, Gold, At.Centre.Sized(740, 52), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        var text = Text(root, "Text", "LOADING...", 54, Color.White, Bar.Shift(0, -90).Sized(700, 80));
        Outline(text, Ink, 3);

        var page = canvas.SceneObject.AddComponent<UILoadingPage>();
        page.canvasGroup = group;
        page.background = bg;
        page.fillImage = fill;
        page.LOGO = logo.SceneObject;
        page.useLogo = HubAssets.UseLogo;
        page.useLoadingPage = FlowAssets.UseLoadingPage;
        page.settings = HubAssets.MenuSettings;
        page.onLoadingPageStartAnim = OnLoadingPageStartAnim;
        page.onLoadingPageFillAmountImageDone = OnLoadingPageFillAmountImageDone;
        canvas.SceneObject.SetActive(true);
        return page;
    }

    /// <summary>The brand colour under the dark blue gradient, over the whole canvas.</summary>
    static Image Backdrop(RectTransform root)
    {
        var bg = Img(root, "Background", UiSprites.White, HubAssets.MenuSettings.loadingPageBackgroundColor);
        bg.RectTransform.Stretch();
        Gradient(bg, Dusk, Deep);
        return bg;
    }

    /// <summary>The title that flashes over the screen as each level reload passes through the transition scene.</summary>
    public static LoadingLogoBrisklet BuildLogoFlash()
    {
        var canvas = Canvas.Create("LOADING LOGO", SortingOrder - 1);
        canvas.SceneObject.SetActive(false);
        var logo = Node(canvas.RectTransform, "Logo", Logo.Sized(1000, 220));
        var group = logo.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        BrandTitle(logo, At.Centre).RaycastTarget = false;
        var flash = canvas.SceneObject.AddComponent<LoadingLogoBrisklet>();
        flash.canvasGroup = group;
        canvas.SceneObject.SetActive(true);
        return flash;
    }

    /// <summary>
    /// A cover in the loading page's colour over the shop's background while the game starts; it fades away when
    /// the loading page starts its last animation. It comes with the loading page, not with the UI shell: that
    /// animation starts as the UI shell becomes active, before the shell's objects are built.
    /// </summary>
    public static CanvasFixBlueBackgroundShopAtRun BuildStartCover()
    {
        var canvas = Canvas.Create("Canvas Fix Blue Background", ShopScreen.CanvasOrder + 1);
        // Only its own fade removes it, however the scene loads fall.
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        Backdrop(canvas.RectTransform).RaycastTarget = false;
        var cover = canvas.SceneObject.AddComponent<CanvasFixBlueBackgroundShopAtRun>();
        Wire.On(canvas.SceneObject, OnLoadingPageStartAnim, cover, static c => c.OnUILoadingAnimStart());
        canvas.SceneObject.SetActive(true);
        return cover;
    }
}
