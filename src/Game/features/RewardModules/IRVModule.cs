namespace Cannonfall.Game;

/// <summary>What the reward screens share: the picker they draw with, their state and their play step.</summary>
public interface IRVModule
{
    RewardPicker? RewardPicker { get; }
    RVModuleState State { get; }
    void Play();
}
