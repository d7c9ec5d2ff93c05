namespace Cannonfall.Game.Content;

/// <summary>The UI shell: the economy, the menu hub with its HUD, level-end panels and coin rewards, and the shop that live for the run.</summary>
public static class UiSceneBuilder
{
    public static void Build(Scene scene)
    {
        var (_, _, _, shop) = EconomySceneObjects.Build();
        HubSceneObjects.Build(shop);
        // The shop removes itself when the feature is off; its screen and button go with it.
        ShopButton? shopButton = null;
        if (shop.IsAlive)
        {
            ShopScreenBuilder.Build(shop);
            shopButton = ShopScreenBuilder.BuildButton(shop);
        }
        var claimer = MetaPopUpsBuilder.BuildClaimer();
        MetaPopUpsBuilder.BuildSettings();
        MetaPopUpsBuilder.BuildTakePhoto();
        var rewards = RewardScreenBuilder.Build(claimer);
        LiveOpsSceneObjects.Build(shopButton, rewards.WheelButton, rewards.FreeChestButton);
        // The three meta buttons stay hidden until the A/B flags have settled, then each runs its enable step again.
        var metas = new SceneObject("Meta Buttons Visibility");
        metas.AddComponent<DontDestroyMeOnLoad>();
        metas.SetActive(false);
        var visibility = metas.AddComponent<ButtonMetasVisibilityHandler>();
        visibility.shopButton = shopButton;
        visibility.buttonWOF = rewards.WheelButton;
        visibility.freeChestButton = rewards.FreeChestButton;
        metas.SetActive(true);
        // Kept for the run: a second load of this scene (the cohort switch's reload) must not add a second set.
        if (EngineObject.FindObjectOfType<ButtonEventHandler>(true) is null) CreativeTestBuilder.BuildSpots();
    }
}
