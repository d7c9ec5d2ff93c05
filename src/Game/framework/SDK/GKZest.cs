namespace Cannonfall.Game;

/// <summary>The persistent wrapper over the publisher services facade.</summary>
public class GKZest : Behaviour
{
    public static GKZest? instance;

    /// <summary>True once the wrapper has woken; a level scene without it goes back to the start scene.</summary>
    public static bool isInit;

    /// <summary>The analytics component beside the wrapper.</summary>
    public GKAnalytics? analytics;

    static GKZest() => Runtime.ResetHooks += () => { instance = null; isInit = false; };

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        isInit = true;
        WaitForSecondsRealTimeUtil.INIT();
        analytics ??= SceneObject.GetComponent<GKAnalytics>();
        OrvikZest.Initialize(Resources.Load<OrvikSettings>("OrvikSettings"));
    }

    /// <summary>Reports a level start (from the game-flow base when a level scene starts).</summary>
    public static void OnGameStarted(int level)
    {
        var a = instance?.analytics ?? throw new InvalidOperationException("Missing reference: no GKZest with an analytics component");
        a.OnGameStarted(level);
    }

    /// <summary>Response to the level-completed event: reports the level end.</summary>
    public void OnLevelCompleted(int level, bool completed, int score)
    {
        if (analytics is null) { Log.Error("Missing reference: GKZest on '" + Name + "' has no analytics component"); return; }
        analytics.OnGameFinished(level, completed, score, null);
    }
}
