namespace Cannonfall.Game.Content;

/// <summary>The UI shell: the menu hub, the economy and the shop that live for the run.</summary>
public static class UiSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("MENU MANAGER").AddComponent<MenuManager>();
        var (_, _, _, shop) = EconomySceneObjects.Build();
        // The shop removes itself when the feature is off; its screen and button go with it.
        ShopButton? shopButton = null;
        if (shop.IsAlive)
        {
            ShopScreenBuilder.Build(shop);
            shopButton = ShopScreenBuilder.BuildButton(shop);
        }
        MetaPopUpsBuilder.BuildClaimer();
        LiveOpsSceneObjects.Build(shopButton);
        MetaPopUpsBuilder.BuildSettings();
    }
}
