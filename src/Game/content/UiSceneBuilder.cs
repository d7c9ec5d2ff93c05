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
        var rewards = RewardScreenBuilder.Build(claimer);
        LiveOpsSceneObjects.Build(shopButton, rewards.WheelButton, rewards.FreeChestButton);
        // Kept for the run: a second load of this scene (the cohort switch's reload) must not add a second set.
        if (EngineObject.FindObjectOfType<ButtonEventHandler>(true) is null) CreativeTestBuilder.BuildSpots();
    }
}
