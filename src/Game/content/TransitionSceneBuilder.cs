/*
 * Populates the transition scene with a single object and leaves the behaviour to its
 * LoadPreviousScene component.
 */
namespace Cannonfall.Game.Content;

public static class TransitionSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("TRANSITION").AddComponent<LoadPreviousScene>();
    }
}
