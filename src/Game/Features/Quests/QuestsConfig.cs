namespace Cannonfall.Game.Features.Quests;

/// <summary>The quest list, how many run at once, and the global meter that fills one step per finished quest.</summary>
public sealed class QuestsConfig
{
    public int GlobalQuestQuantity = 5;
    public int GlobalQuestReward = 200;
    public string GlobalQuestText = "Complete {0} quests";
    public List<QuestData> Quests = new();
    public int QuestQuantity = 3;
}
