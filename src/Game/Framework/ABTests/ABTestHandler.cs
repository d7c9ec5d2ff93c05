/*
 * Concrete A/B handler that publishes itself through a static instance and carries the cohort
 * update from the registry, through the flag asset, to the completion step.
 */
namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Opponents.Leaderboard;

/// <summary>The game's A/B handler.</summary>
public class ABTestHandler : ABTestHandlerInterface
{
    [ResetOnShutdown] public static ABTestHandler? instance;

    // Fixed choices of this game; nothing makes them remote.
    public const bool ColorBallByHeight = true;
    public const bool LowWallCollider = false;
    public const bool ForceInterstitialAtSectionEnd = false;
    public const bool ShowInterstitialAtLevelEnd = true;
    public const bool ForceInterstitialAtLevelEnd = true;
    public const bool Leaderboard = true;

    public GlobalBool? useGridStepToBonus;
    public GlobalInt? totalStepsToBonus;
    public GlobalInt? colorManagerColorFrequencyChange;

    protected override void Publish() => instance = this;

    public override void UpdateCohort()
    {
        // The order matters: the base call settles the registry's flags and throws without a
        // registry, DOUpdateCohort then derives further flags from them, and only after that does
        // completion start the levels and raise the event.
        base.UpdateCohort();
        (_ABTestHandlerSO ?? ABTestHandlerSO.instance)?.DOUpdateCohort();
        OnUpdateCohortCompleted();
    }

    public override void ResetGlobalVariableABTest() => (_ABTestHandlerSO ?? ABTestHandlerSO.instance)?.DOResetGlobalVariableABTest();
}
