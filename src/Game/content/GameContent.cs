/*
 * Ties each scene index to the method that builds it. Only the methods are handed over, so no
 * scene is built here; registration must come before a load by SceneIndex, such as the world map's
 * load of Ui or Level.
 */
namespace Cannonfall.Game.Content;

/// <summary>Every scene builder of the game, under its build index (see <see cref="SceneIndex"/>).</summary>
public static class GameContent
{
    public static void Register()
    {
        SceneManager.Register(SceneIndex.Start, "Start", StartSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Boot, "Boot", BootSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Ui, "UI", UiSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Level, "Level", LevelSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Transition, "Transition", TransitionSceneBuilder.Build);
        SceneManager.Register(SceneIndex.WorldMap, "World Map", WorldMapSceneBuilder.Build);
        CannonOfferObjects.Register();
        WorldBuilderScene.Register();
    }
}
