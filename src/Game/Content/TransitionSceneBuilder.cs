/*
 * Sets up the transition scene as one object carrying LoadPreviousScene.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Startup;

public static class TransitionSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("TRANSITION").AddComponent<LoadPreviousScene>();
    }
}
