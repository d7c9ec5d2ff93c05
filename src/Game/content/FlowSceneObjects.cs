namespace Cannonfall.Game.Content;

/// <summary>The persistent objects of the level flow, made in the boot scene: fades, sounds and effect pools.</summary>
public static class FlowSceneObjects
{
    public static void Build()
    {
        BuildFadeManager();
        BuildSoundManager();
        BuildPools();
    }

    /// <summary>Above every screen of the game; only the ad overlay is drawn over it.</summary>
    public const int FadeSortingOrder = 900, AdSortingOrder = 1000;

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
        sm._soundManagerDicoSoundSO = FlowAssets.Sounds;
        o.SetActive(true);
        return sm;
    }

    public static GKPoolManager BuildPools()
    {
        var o = Inactive("POOL MANAGER");
        var pm = o.AddComponent<GKPoolManager>();
        o.SetActive(true);
        var handlerObject = Inactive("POOL MANAGER EVENTS");
        var handler = handlerObject.AddComponent<GKPoolManagerEventHandler>();
        var reload = handlerObject.AddComponent<SOGameEventListener_GKPoolManager>();
        reload.soGameEvent = FlowAssets.OnMainSceneWillBeReloaded;
        reload.response.AddPersistent(handler, static x => x.MainSceneWillBeReloaded());
        handlerObject.SetActive(true);
        return pm;
    }

    // Fields are set before the object wakes, also when it is made outside a scene build.
    static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
