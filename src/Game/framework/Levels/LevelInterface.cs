namespace Cannonfall.Game;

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

    /// <summary>Runs right after the level is built from this descriptor.</summary>
    public virtual void Init() { }

    public override string ToString() => path;
}
