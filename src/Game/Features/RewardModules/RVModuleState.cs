namespace Cannonfall.Game.Features.RewardModules;

/// <summary>Where a reward module stands; stored as int.</summary>
public enum RVModuleState
{
    Idle = 0,
    Playing = 1,
    Complete = 2,
    Hidden = 3,
}
