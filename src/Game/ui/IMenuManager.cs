using System.Collections;

namespace Cannonfall.Game;

/// <summary>The persistent UI hub; it loads the first level once the level sequence is ready.</summary>
public abstract class IMenuManager : Behaviour
{
    [ResetOnShutdown] public static IMenuManager? instance;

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
        GKSceneManager.LoadScene(SceneIndex.Level, LoadSceneMode.Single);
    }

    // ---- static facade: each forwards to the hub's overridable operation ----

    /// <summary>The praise or combo text shrinks away (at the end of a level).</summary>
    public static void AnimOutTextComboCount(float duration, float delay) => instance?._AnimOutTextComboCount(duration, delay);

    /// <summary>Hands the continue offer to the game-over panel; without a hub the answer is false at once.</summary>
    public static void ShowPopupContinue(Action<bool>? callback)
    {
        if (instance is { IsAlive: true } hub) hub._ShowPopupContinue(callback);
        else callback?.Invoke(false);
    }

    public virtual void _AnimOutTextComboCount(float duration, float delay) { }

    /// <summary>Until a game-over panel takes the offer, it is answered as refused so no caller waits forever.</summary>
    public virtual void _ShowPopupContinue(Action<bool>? callback) => callback?.Invoke(false);
}
