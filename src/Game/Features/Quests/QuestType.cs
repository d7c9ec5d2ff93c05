namespace Cannonfall.Game.Features.Quests;

/// <summary>What counts one step of a quest. Stored as its number in saves and data, so values never move.</summary>
public enum QuestType
{
    DrawXTime = 0,
    DrawXSmall = 1,
    DrawXLong = 2,
    WinXTime = 3,
    EndXTime = 4,
    GrabXCoins = 5,
    BreakXArms = 6,
    DrawOnlyOnceXTime = 7,
    StayFirstXTime = 8,
    ComeBackXTime = 9,
    PlayXMinutes = 10,
}
