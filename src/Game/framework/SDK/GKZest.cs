namespace Cannonfall.Game;

/// <summary>The persistent wrapper over the publisher services facade.</summary>
public class GKZest : Behaviour
{
    public static GKZest? instance;

    /// <summary>True once the wrapper has woken; a level scene without it goes back to the start scene.</summary>
    public static bool isInit;

    static GKZest() => Runtime.ResetHooks += () => { instance = null; isInit = false; };

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        isInit = true;
        WaitForSecondsRealTimeUtil.INIT();
    }
}
