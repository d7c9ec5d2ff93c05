/*
 * Creates the objects that serve the whole run: ad overlay, no-video pop-up, save notice, fade,
 * sound manager and pools. Build calls the builders in turn, and each can also be called alone and
 * returns its main component. They share one pattern: switch the root off, add components, fill
 * their fields and switch it on last, so that wake code finds its references in place. Shared
 * values and events come from FlowAssets and pooled templates from FlowTemplates, which ties the
 * managers to the rest of the game through assets.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;

/// <summary>The persistent objects of the level flow, made in the boot scene: fades, sounds and effect pools.</summary>
public static class FlowSceneBuilder
{
    /// <summary>
    /// Nothing here looks for objects made earlier, so each call makes a complete new set.
    /// </summary>
    public static void Build()
    {
        BuildAdOverlay();
        BuildNoVideoPopUp();
        BuildSaveProblemNotice();
        BuildFadeManager();
        BuildSoundManager();
        BuildPools();
        EffectTemplates.BuildPool();
    }

    /// <summary>Above every screen of the game; only the save notice and the ad overlay are drawn over the fade.</summary>
    public const int PopUpSortingOrder = 850, FadeSortingOrder = 900, NoticeSortingOrder = 950, AdSortingOrder = 1000;

    public static AdOverlay BuildAdOverlay()
    {
        var canvas = Canvas.Create("AD OVERLAY", AdSortingOrder);
        var root = canvas.SceneObject;
        // Switched off before AdOverlay is added; on an active root the component could wake while
        // its panel, labels and close button are still unset.
        root.SetActive(false);
        var panel = SceneObject.CreateUI("Ad", root.Transform);
        ((RectTransform)panel.Transform).Stretch();
        Image.Add(panel, null, UiKit.AdBackdrop);
        // Heights are fractions counted from the bottom, so icon 0.72, title 0.58, placement 0.47
        // and countdown 0.36 read from top to bottom.
        var icon = UiKit.Node(panel.Transform, "Video", At.Fraction(0.5f, 0.72f).Sized(240, 192)).SceneObject;
        Image.Add(icon, UiSprites.Video, UiKit.SoftWhite).PreserveAspect = true;
        var ad = root.AddComponent<AdOverlay>();
        ad.panel = panel;
        ad.title = UiKit.Text(panel.Transform, "Title", "Ad", 220f, Color.White, At.Fraction(0.5f, 0.58f).Sized(900, 260));
        ad.placementLabel = UiKit.Text(panel.Transform, "Placement", "", 60f, UiKit.SoftWhite, At.Fraction(0.5f, 0.47f).Sized(960, 180));
        ad.countdownLabel = UiKit.Text(panel.Transform, "Countdown", "", 64f, UiKit.AdGold, At.Fraction(0.5f, 0.36f).Sized(960, 120));
        var close = UiKit.Node(panel.Transform, "Close", At.TopRight.Shift(-110, -130).Sized(130, 130)).SceneObject;
        Image.Add(close, UiSprites.Close, Color.White);
        // The overlay receives the button itself, without a click handler, so the response to a
        // click is not set here.
        ad.closeButton = Button.Add(close);
        root.SetActive(true);
        return ad;
    }

    public static PopUpNoRvAvailable BuildNoVideoPopUp()
    {
        var canvas = Canvas.Create("NO VIDEO POP-UP", PopUpSortingOrder);
        var root = canvas.SceneObject;
        root.SetActive(false);
        // It answers video requests of every later scene, so it stays like the ad overlay.
        root.AddComponent<DontDestroyMeOnLoad>();
        // The component sits on the root while only the child below it is hidden, so it stays
        // active and can still react when a video is missing. It must exist before the OK button,
        // which binds to its OnClickedOk.
        var popUp = root.AddComponent<PopUpNoRvAvailable>();
        var shown = SceneObject.CreateUI("Pop-up", root.Transform);
        ((RectTransform)shown.Transform).Stretch();
        Image.Add(shown, null, UiKit.Veil);
        var panel = UiKit.Node(shown.Transform, "Panel", At.Centre.Sized(880, 600)).SceneObject;
        Image.Add(panel, UiSprites.Panel, Color.White, ImageType.Sliced);
        UiKit.Text(panel.Transform, "Title", "No video available", 68f, UiKit.PanelInk, At.Fraction(0.5f, 0.78f).Sized(800, 120));
        UiKit.Text(panel.Transform, "Body", "Please try again in a moment.", 46f, UiKit.PanelBody, At.Fraction(0.5f, 0.52f).Sized(780, 140));
        var ok = UiKit.Node(panel.Transform, "OK", At.Fraction(0.5f, 0.2f).Sized(380, 150)).SceneObject;
        Image.Add(ok, UiSprites.Button, UiKit.OkGreen, ImageType.Sliced);
        UiKit.Text(ok.Transform, "Label", "OK", 60f, Color.White, At.Centre.Shift(0, 6).Sized(360, 120));
        Button.Add(ok, popUp.OnClickedOk);
        popUp.canvas = shown;
        shown.SetActive(false);
        root.SetActive(true);
        return popUp;
    }

    public static SaveProblemNotice BuildSaveProblemNotice()
    {
        var canvas = Canvas.Create("SAVE PROBLEM NOTICE", NoticeSortingOrder);
        var root = canvas.SceneObject;
        root.SetActive(false);
        root.AddComponent<DontDestroyMeOnLoad>();
        var notice = root.AddComponent<SaveProblemNotice>();
        var panel = UiKit.Node(root.Transform, "Panel", At.Fraction(0.5f, 0.82f).Sized(940, 330)).SceneObject;
        Image.Add(panel, UiSprites.Panel, Color.White, ImageType.Sliced);
        UiKit.Text(panel.Transform, "Title", SaveProblemNotice.Title, 60f, UiKit.Orange, At.Fraction(0.5f, 0.75f).Sized(880, 100));
        notice.body = UiKit.Text(panel.Transform, "Body", "", 38f, UiKit.PanelBody, At.Fraction(0.5f, 0.36f).Sized(860, 180));
        // A tap puts it away; the rest of the screen plays on under it.
        Button.Add(panel, notice.Hide);
        notice.panel = panel;
        // Only the panel is hidden. The root is switched on right after, so the notice wakes now
        // but stays unseen, and Hide can be bound to a panel that is still off.
        panel.SetActive(false);
        root.SetActive(true);
        return notice;
    }

    public static FadeManager BuildFadeManager()
    {
        var canvas = Canvas.Create("FADE MANAGER", FadeSortingOrder);
        var root = canvas.SceneObject;
        root.SetActive(false);
        var hidder = SceneObject.CreateUI("Hidder", root.Transform);
        ((RectTransform)hidder.Transform).Stretch();
        var image = Image.Add(hidder, null, FlowAssets.FadeColor);
        var group = hidder.AddComponent<CanvasGroup>();
        var fade = root.AddComponent<FadeManager>();
        fade.canvasHidder = group;
        fade.canvasImageHidder = image;
        // The manager gets the value assets themselves, not copies of their numbers, so a colour,
        // duration or delay changed later is there the next time it reads them.
        fade.colorIn = FlowAssets.FadeColorIn;
        fade.colorOut = FlowAssets.FadeColorOut;
        fade.durationIn = FlowAssets.FadeDurationIn;
        fade.durationOut = FlowAssets.FadeDurationOut;
        fade.delayIn = FlowAssets.FadeDelayIn;
        fade.delayOut = FlowAssets.FadeDelayOut;
        root.SetActive(true);
        return fade;
    }

    public static SoundManager BuildSoundManager()
    {
        var o = Inactive("SOUND MANAGER");
        var sm = o.AddComponent<SoundManager>();
        // Reading Sounds builds the sound templates if nothing has done so yet; it comes before
        // activation so that the manager wakes with its dictionary filled.
        sm._soundManagerDicoSoundSO = FlowAssets.Sounds;
        o.SetActive(true);
        return sm;
    }

    public static GKPoolManager BuildPools()
    {
        var o = Inactive("POOL MANAGER");
        var pm = o.AddComponent<GKPoolManager>();
        // Both particle effects ask for 4 pre-made instances here, while the coin's count of 10 is
        // set inside FlowTemplates.Coin3D.
        pm.particleCollectCoin = FlowTemplates.Effect("Coin Spark", "sparkle", prepool: 4);
        pm.coin3D = FlowTemplates.Coin3D(FlowAssets.OnCollectCoin);
        pm.cannonShoot = FlowTemplates.Effect("Cannon Shoot", "puff", prepool: 4);
        o.SetActive(true);
        // Made once the pool manager is active, so the manager wakes before the handler that
        // reacts to scene reloads.
        var handlerObject = Inactive("POOL MANAGER EVENTS");
        var handler = handlerObject.AddComponent<GKPoolManagerEventHandler>();
        var reload = handlerObject.AddComponent<SOGameEventListener_GKPoolManager>();
        reload.soGameEvent = FlowAssets.OnMainSceneWillBeReloaded;
        // Raising OnMainSceneWillBeReloaded runs this response, which calls the handler. The
        // handler is passed as an argument, so the lambda can be static and capture nothing.
        reload.response.AddPersistent(handler, static x => x.MainSceneWillBeReloaded());
        handlerObject.SetActive(true);
        return pm;
    }

    // Fields are set before the object wakes, also when it is made outside a scene build.
    static SceneObject Inactive(string name)
    {
        // A new object starts active, so it is switched off before the caller adds the first
        // component. The caller must switch it on again, or its components stay asleep.
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
