namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Features.RewardPicker;

/// <summary>What the reward screens share: the picker they draw with, their state and their play step.</summary>
public interface IRVModule
{
    RewardPicker? RewardPicker { get; }
    RVModuleState State { get; }
    void Play();
}
