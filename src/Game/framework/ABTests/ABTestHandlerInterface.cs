namespace Cannonfall.Game;

/// <summary>The persistent A/B handler: settles the flags at the cohort update, then starts the level sequence.</summary>
public abstract class ABTestHandlerInterface : Behaviour
{
    /// <summary>Set when the handler has started; features wait for it before reading flags.</summary>
    public static bool isInit;

    static ABTestHandlerInterface() => Runtime.ResetHooks += () => isInit = false;

    /// <summary>Raised at the end of the cohort update.</summary>
    public GKGameEvent? OnABTestInitialized;

    public static string GetPlayerTestGroup() => OrvikZest.GetPlayerCohort();

    protected override void Awake() => EngineObject.DontDestroyOnLoad(SceneObject);

    protected override void Start()
    {
        Publish();
        isInit = true;
    }

    protected abstract void Publish();

    /// <summary>Applies the flag states, starts the level sequence with list 0 and raises the initialised event.</summary>
    public virtual void UpdateCohort()
    {
        LevelManagerInterface.instance?.INIT_LEVEL_MANAGER(0);
        OnABTestInitialized?.Raise();
    }
}
