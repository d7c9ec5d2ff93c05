namespace Cannonfall.Game.Features.WheelOfFortune;

using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.Store;

/// <summary>The wheel: a spin draws a reward, the wheel stops on it and grants it; coins can be tripled after a video.</summary>
[StableName("Cannonfall.Game.WheelOfFortune")]
public class WheelOfFortune : RVModule
{
    public const string ModuleObjectName = "WheelOfFortune";

    public override void Complete() => GrantThenOfferMultiplier(1);

    public override void OnRVCompleted()
    {
        GrantThenOfferMultiplier(rewardMultiplier);
        buttonHub?.Hide();
    }
}
