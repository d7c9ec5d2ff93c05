namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Economy.Items;

/// <summary>One quest definition: its goal, its coin reward and its row text ("{0}" is the objective).</summary>
public sealed class QuestData
{
    public QuestType Type;
    public float ObjectiveParameter = 1f;
    /// <summary>Only counted reports above this value progress (see <see cref="QuestsManager.TriggerEventWithSecondaryParameter"/>).</summary>
    public float SecondaryParameter;
    /// <summary>Coins of the main currency before the offline-earnings raise.</summary>
    public int Reward;
    public string QuickText = "";
    public string LongText = "";
}
