/*
 * Connects each scene index to the method that builds that scene, so it has to run before the
 * first of these scenes is loaded.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Features.WorldBuilder;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Offers;
using Cannonfall.Game.UI.WorldMap;

/// <summary>Every scene builder of the game, under its build index (see <see cref="SceneIndex"/>).</summary>
public static class GameContent
{
    public static void Register()
    {
        // The Build methods are passed as delegates and not called here, so registering creates no
        // scene objects.
        SceneManager.Register(SceneIndex.Start, "Start", StartSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Boot, "Boot", BootSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Ui, "UI", UiSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Level, "Level", LevelSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Transition, "Transition", TransitionSceneBuilder.Build);
        SceneManager.Register(SceneIndex.WorldMap, "World Map", WorldMapSceneBuilder.Build);
        // These two do their own registering, so their indexes and names are kept in their own
        // classes.
        CannonOfferTemplates.Register();
        WorldBuilderSceneBuilder.Register();
    }
}
