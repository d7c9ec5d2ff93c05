namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Gameplay;

/// <summary>A five-stage level path (the group of five levels that holds the current one, the fifth a boss).</summary>
public class UILevelProgress : Behaviour
{
    [ResetOnShutdown] public static UILevelProgress? Get;

    public List<UILevelStage> stages = new();
    public int index;

    protected override void Awake() => Get = this;

    /// <summary>The first level of the group of five that holds <paramref name="level"/>.</summary>
    public static int FirstOfGroup(int level) => level % 5 == 0 ? level - 4 : level - level % 5 + 1;

    public void Initialize(int level)
    {
        index = FirstOfGroup(level);
        bool bossShown = GameManager.LevelsCount >= level;
        for (int i = 0; i < stages.Count; i++)
        {
            int n = index + i;
            var type = n < level ? UILevelStageType.Done
                : n == level ? (i == 4 && bossShown ? UILevelStageType.BossActive : UILevelStageType.Active)
                : (i == 4 && bossShown ? UILevelStageType.Boss : UILevelStageType.Locked);
            stages[i].Build(n, type);
        }
    }

    public void Build() => stages = GetComponentsInChildren<UILevelStage>(true);
}
