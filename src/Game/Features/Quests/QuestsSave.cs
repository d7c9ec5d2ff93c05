namespace Cannonfall.Game.Features.Quests;

/// <summary>The saved quest record: active quests in slot order, the global meter and the number of draws made.</summary>
public sealed class QuestsSave
{
    public List<QuestState> CurrentQuests { get; set; } = new();
    /// <summary>Not capped: a claim of the global quest empties it whatever it reached.</summary>
    public int GlobalQuestProgress { get; set; }
    /// <summary>Grows at every draw and is never reset; below the list size it picks definitions in order.</summary>
    public int CurrentQuestIndex { get; set; }
}
