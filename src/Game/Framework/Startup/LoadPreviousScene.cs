using System.Collections;

namespace Cannonfall.Game.Framework.Startup;

using Cannonfall.Game.Gameplay;

/// <summary>The transition scene: one frame, then the level scene again.</summary>
public class LoadPreviousScene : Behaviour
{
    protected override void Start()
    {
        Log.Info("LoadPreviousScene Time.realtimeSinceStartup - " + Time.RealtimeSinceStartup);
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return null;
        GKSceneManager.LoadScene(SceneIndex.Level, LoadSceneMode.Single);
    }
}
