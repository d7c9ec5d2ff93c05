namespace Cannonfall.Game;

/// <summary>
/// The level scene's controller. This is the part the level flow needs: wake and start, a success that
/// settles 1.5 s of real time after the win, the game over, and the per-frame progression.
/// </summary>
public class GameManager : IGameManager
{
    /// <summary>Real seconds between a win and the level end.</summary>
    public const float SuccessDelay = 1.5f;

    [ResetOnShutdown] public static GameManager? instance;

    /// <summary>A success has been accepted and is pending; never cleared within the scene.</summary>
    public bool isOnSucces;

    Routine? _successRoutine;

    protected override void Awake()
    {
        instance = this;
        RenderSettings.Fog = false;
        Application.TargetFrameRate = 60;
        if (!DOAwake()) return;
        instance = this;
        if (progression is not null) progression.value = 0f;
    }

    protected override void Start()
    {
        HideTextScore();
        initMenuManager?.Raise(Level, 1);
        HideTextScore();
        instance = this;
        Application.TargetFrameRate = 60;
        RenderSettings.Fog = false;
        base.Start();
        hideTextTuto?.Raise();
        HideTextScore();
    }

    public override void ONStart()
    {
        base.ONStart();
        RenderSettings.Fog = false;
        hideTextTuto?.Raise();
    }

    public override void OnSuccess()
    {
        if (!gameHasStarted || isOnSucces) return;
        isOnSucces = true;
        _successRoutine = StartRoutine(SettleSuccess());
    }

    System.Collections.IEnumerator SettleSuccess()
    {
        yield return new WaitForSecondsRealtime(SuccessDelay);
        _successRoutine = null;
        OnSuccess2();
    }

    public void OnSuccess2()
    {
        GameEndedLogic();
        HapticHelper.Success();
        if (progression is not null) progression.value = 1f;
        levelCompletedEvent?.Raise(Level, true, LevelScore);
        if (CurrentLevel.instance is { } c) c.currentLevel = c.currentLevel + 1;
    }

    /// <summary>Ignored once a win is pending: a level ends once, as won or as lost.</summary>
    public override void OnGameOver(string? reasonOfGameOver)
    {
        if (isOnSucces) return;
        base.OnGameOver(reasonOfGameOver);
        HideTextScore();
    }

    /// <summary>Debug command: the level is lost.</summary>
    public void ForceGameOver()
    {
        gameHasStarted = true;
        OnGameOver(null);
    }

    public override void ONUpdate(bool started)
    {
        if (!started || showingPopupContinue || progression is null) return;
        ForceProgression(progression.value);
        if (progression.value >= 0.99f) OnSuccess();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
