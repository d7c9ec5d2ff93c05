namespace Cannonfall.Game.Framework.Startup;

/// <summary>The one scene loader: asynchronous, returning the operation so activation can be held.</summary>
public static class GKSceneManager
{
    public static AsyncOperation LoadScene(int num, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Log.Info("GKSceneManager - LoadScene " + num + " Time.realtimeSinceStartup - " + Time.RealtimeSinceStartup);
        return SceneManager.LoadSceneAsync(num, mode);
    }
}
