using System.Collections;

namespace Cannonfall.Game.Framework.Feedback;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved (the data folder refuses writes, the disk is
/// full). The game goes on under it; it leaves by itself after a few seconds, or when tapped.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    public const string Title = "Progress cannot be saved";
    public const float ShownSeconds = 6f;

    [ResetOnShutdown] public static SaveProblemNotice? instance;

    public SceneObject? panel;
    public Label? body;
    bool _shown;

    protected override void Awake()
    {
        instance = this;
        SaveProblems.Raised += OnProblem;
    }

    protected override void Start()
    {
        // A save can fail before this notice exists (the first write of the run).
        if (SaveProblems.First is not null) OnProblem(SaveProblems.First);
    }

    protected override void OnDestroy()
    {
        SaveProblems.Raised -= OnProblem;
        if (instance == this) instance = null;
    }

    public bool IsShown => panel is { IsAlive: true, ActiveSelf: true };

    void OnProblem(string message)
    {
        if (_shown || !IsAlive) return;
        _shown = true;
        if (body is not null) body.Text = "The game cannot write to " + Application.PersistentDataPath + ". You can play on, but what you do now may be lost.";
        panel?.SetActive(true);
        Log.Info("Save problem notice shown");
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShownSeconds);
        Hide();
    }

    public void Hide() => panel?.SetActive(false);
}
