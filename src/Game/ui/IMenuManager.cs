using System.Collections;

namespace Cannonfall.Game;

/// <summary>The persistent UI hub; it loads the first level once the level sequence is ready.</summary>
public abstract class IMenuManager : Behaviour
{
    public static IMenuManager? instance;

    static IMenuManager() => Runtime.ResetHooks += () => instance = null;

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive && instance != this) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        EngineObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => StartRoutine(LoadFirstLevel());

    IEnumerator LoadFirstLevel()
    {
        while (LevelManagerInterface.instance is not { isInit: true }) yield return null;
        GKSceneManager.LoadScene(3, LoadSceneMode.Single);
    }
}
