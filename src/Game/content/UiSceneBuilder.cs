namespace Cannonfall.Game.Content;

/// <summary>The UI shell: the menu hub that lives for the run.</summary>
public static class UiSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("MENU MANAGER").AddComponent<MenuManager>();
        EconomySceneObjects.Build();
    }
}
