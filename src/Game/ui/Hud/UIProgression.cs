namespace Cannonfall.Game;

/// <summary>
/// Base of the HUD's progress widgets (plain bar, race bar, icon bar, grid). On its own it is the level text:
/// "LEVEL n" in the player's language. The widgets override the progress hooks they answer.
/// </summary>
public class UIProgression : Behaviour
{
    public const string LevelTerm = "LEVEL";

    public Label? textLevel;
    /// <summary>The widget's visible body (the bar or grid), hidden when only the level text is used.</summary>
    public SceneObject? container;
    public int level, steps;

    public static string LevelText(int level) => GKLocalizationManager.Translate(LevelTerm) + " " + level;

    public virtual void Init(int level, int steps)
    {
        this.level = level;
        this.steps = steps;
        if (textLevel is not null) textLevel.Text = LevelText(level);
    }

    public virtual void OnGameHasStarted(bool started) { }
    public virtual void Increment() { }
    public virtual void Increment(bool isPerfect) { }
    public virtual void Increment(float amount) { }
    public virtual void ForceProgression(int value) { }
    public virtual void ForceProgression(float value) { }
    public virtual void DecrementProgression(int value) { }
    public virtual void DecrementProgression(float value) { }
    public virtual void OnScoreUpdated(int score) { }
    public virtual void DOOnStart() { }
    public virtual void DOSetupForBonusLevel() { }
}
