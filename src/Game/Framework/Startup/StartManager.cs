using System.Collections;

namespace Cannonfall.Game.Framework.Startup;

/// <summary>The start scene: 60 frames per second, no sleep, a short wait, then the next scene.</summary>
public class StartManager : Behaviour
{
    public float delay = 0.1f;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Screen.SleepTimeout = Screen.NeverSleep;
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1, LoadSceneMode.Single);
    }
}
