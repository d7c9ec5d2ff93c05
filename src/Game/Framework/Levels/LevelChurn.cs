namespace Cannonfall.Game.Framework.Levels;

/// <summary>One level's churn, with the display colour a designer's table shows it in.</summary>
public class LevelChurn
{
    public int levelNum;
    public LevelInterface? level;
    public float churn;
    public int maxAcceptable = 95;
    public bool updated;

    public LevelChurn(int levelNum, LevelInterface? level, float churn)
    {
        this.levelNum = levelNum;
        this.level = level;
        this.churn = churn;
    }

    /// <summary>Red up to the acceptable churn, green above it (as the original table showed it).</summary>
    public Color GetCol() => churn <= maxAcceptable ? Color.Red : Color.Green;
}
