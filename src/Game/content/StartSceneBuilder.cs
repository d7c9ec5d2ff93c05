namespace Cannonfall.Game.Content;

public static class StartSceneBuilder
{
    public const float Delay = 0.1f;

    public static void Build(Scene scene)
    {
        new SceneObject("START").AddComponent<StartManager>().delay = Delay;
    }
}
