namespace Cannonfall.Game.Features.RewardPicker;

using Cannonfall.Game.Economy.Items;

/// <summary>Forces (inclusive) or excludes a reward at a show and pick count of its module; a negative count matches any.</summary>
public readonly record struct PickingException(int showCount, int pickCount, Reward? reward, bool isInclusive);
