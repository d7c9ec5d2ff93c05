namespace Cannonfall.Game.Content;

/// <summary>Every scene builder of the game, by build index.</summary>
public static class GameContent
{
    public const int StartScene = 0, BootScene = 1, UiScene = 2, LevelScene = 3, TransitionScene = 4;

    public static void Register()
    {
        SceneManager.Register(StartScene, "Start", StartSceneBuilder.Build);
        SceneManager.Register(BootScene, "Boot", BootSceneBuilder.Build);
        SceneManager.Register(UiScene, "UI", UiSceneBuilder.Build);
        SceneManager.Register(LevelScene, "Level", LevelSceneBuilder.Build);
        SceneManager.Register(TransitionScene, "Transition", TransitionSceneBuilder.Build);
    }
}
