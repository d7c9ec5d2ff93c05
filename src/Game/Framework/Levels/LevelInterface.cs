namespace Cannonfall.Game.Framework.Levels;

/// <summary>
/// What the level sequence hands the game controller for one level number: the level's resource path and
/// whether it is a tutorial or a bonus level.
/// </summary>
public class LevelInterface
{
    public string path = "";
    public int levelNumber;
    public bool isBonusLevel;
    public bool isTutoLevel;
    public bool isTestingInAbtestTestingNewLevel;
    /// <summary>Per-level data a game may attach; this game attaches none.</summary>
    public LevelDatasSOBase? levelDatas;

    /// <summary>Runs right after the game controller has built the level from this descriptor.</summary>
    public virtual void Init() { }

    // Template-editing hooks of the level editor; the game never calls them.
    public virtual void OnTemplateOpened() { }
    public virtual void OnTemplateSaving() { }
    public virtual void OnTemplateSaved() { }
    public virtual void OnTemplateClosing() { }

    public override string ToString() => path;
}
