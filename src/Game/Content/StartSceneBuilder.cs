namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Loading;

public static class StartSceneBuilder
{
    public const float Delay = 0.1f;

    public static void Build(Scene scene)
    {
        new SceneObject("START").AddComponent<StartManager>().delay = Delay;
        // Only at the first start: a start scene loaded again later (no wrapper found) keeps the screen as it is.
        if (!GKZest.isInit && EngineObject.FindObjectOfType<UILoadingPage>(includeInactive: true) is null)
        {
            LoadingPageScreen.Build();
            LoadingPageScreen.BuildStartCover();
            LoadingPageScreen.BuildLogoFlash();
        }
    }
}
