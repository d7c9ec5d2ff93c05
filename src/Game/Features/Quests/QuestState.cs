using System.Text.Json.Serialization;

namespace Cannonfall.Game.Features.Quests;

/// <summary>One active quest: which definition, and the progress so far.</summary>
public sealed class QuestState
{
    [JsonIgnore] public QuestData? Data;
    public int DataIndex { get; set; }
    public float Progress { get; set; }
    [JsonIgnore] public bool IsCompleted => Data is { } d && Progress >= d.ObjectiveParameter;
}
