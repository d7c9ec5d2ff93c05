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

    /// <summary>A short praise text ("FEVER START").</summary>
    public static void DOCongrats(string text)
    {
        if (instance is { IsAlive: true } hub) hub._DOCongrats(text, false);
        else PraiseText.Show(text, false);
    }

    /// <summary>A long praise text (a win, a section handed over).</summary>
    public static void DOCongratsLONG(string text)
    {
        if (instance is { IsAlive: true } hub) hub._DOCongrats(text, true);
        else PraiseText.Show(text, true);
    }

    public virtual void _AnimOutTextComboCount(float duration, float delay) { }

    /// <summary>The hub shows a start button the player presses before the first level touch counts.</summary>
    public virtual bool HasStartButton => false;

    /// <summary>The hub shows the level-end panels; until then the level goes on at a touch.</summary>
    public virtual bool HasLevelEndPanels => false;

    /// <summary>Until the hub has its own praise widget, the plain one over the level shows the text.</summary>
    public virtual void _DOCongrats(string text, bool isLong) => PraiseText.Show(text, isLong);

    /// <summary>Until a game-over panel takes the offer, it is answered as refused so no caller waits forever.</summary>
    public virtual void _ShowPopupContinue(Action<bool>? callback) => callback?.Invoke(false);
}
