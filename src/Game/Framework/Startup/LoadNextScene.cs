using System.Collections;

namespace Cannonfall.Game.Framework.Startup;

/// <summary>The other start component: two frames, then the boot scene.</summary>
public class LoadNextScene : Behaviour
{
    protected override void Start()
    {
        Log.Info("LoadNextScene Time.realtimeSinceStartup - " + Time.RealtimeSinceStartup);
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return null;
        yield return null;
        GKSceneManager.LoadScene(SceneIndex.Boot, LoadSceneMode.Single);
    }
}
