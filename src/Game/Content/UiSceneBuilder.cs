namespace Cannonfall.Game.Content;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Economy.Settings;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Hub;

/// <summary>The UI shell: the economy, the menu hub with its HUD, level-end panels and coin rewards, and the shop that live for the run.</summary>
public static class UiSceneBuilder
{
    public static void Build(Scene scene)
    {
        var (_, _, _, shop) = EconomySceneBuilder.Build();
        HubScreen.Build(shop);
        // The shop removes itself when the feature is off; its screen and button go with it.
        ShopButton? shopButton = null;
        if (shop.IsAlive)
        {
            ShopScreen.Build(shop);
            shopButton = ShopScreen.BuildButton(shop);
        }
        var claimer = MetaPopUpsScreen.BuildClaimer();
        MetaPopUpsScreen.BuildSettings();
        MetaPopUpsScreen.BuildTakePhoto();
        var rewards = RewardScreen.Build(claimer);
        LiveOpsScreens.Build(shopButton, rewards.WheelButton, rewards.FreeChestButton);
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
        if (EngineObject.FindObjectOfType<ButtonEventHandler>(true) is null) CreativeTestScreen.BuildSpots();
    }
}
