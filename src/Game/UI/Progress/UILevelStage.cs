namespace Cannonfall.Game.UI.Progress;

/// <summary>One stage of the five-level path: its number and the look of its state.</summary>
public class UILevelStage : Behaviour
{
    public List<Label> labels = new();
    public SceneObject? stageDone, stageActive, stageLocked, stageBoss, stageBossActive;
    public UILevelStageType type;

    public void Build(int levelNumber, UILevelStageType type)
    {
        this.type = type;
        foreach (var l in labels) l.Text = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SceneObject?[] all = { stageDone, stageActive, stageLocked, stageBoss, stageBossActive };
        foreach (var o in all) o?.SetActive(false);
        all[(int)type]?.SetActive(true);
    }
}
