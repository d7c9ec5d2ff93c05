namespace Cannonfall.Game.Content;

public static class StartSceneBuilder
{
    public const float Delay = 0.1f;

    public static void Build(Scene scene)
    {
        new SceneObject("START").AddComponent<StartManager>().delay = Delay;
        // Only at the first start: a start scene loaded again later (no wrapper found) keeps the screen as it is.
        if (!GKZest.isInit && EngineObject.FindObjectOfType<UILoadingPage>(includeInactive: true) is null)
        {
            LoadingPageBuilder.Build();
            LoadingPageBuilder.BuildStartCover();
            LoadingPageBuilder.BuildLogoFlash();
        }
    }
}
