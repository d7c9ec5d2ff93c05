/*
 * Keeps a running win/lose balance: OnSuccess steps it when a level ends, and GetRatio reads it
 * through the live instance, or gives 0 without one.
 */
namespace Cannonfall.Game.Features.Progression;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>One persisted balance: +1 for each won level, −1 for each lost one.</summary>
public class WinLoseRatioManager : Behaviour
{
    [ResetOnShutdown] public static WinLoseRatioManager? instance;

    public GlobalPlayerPrefsInt? winLoseRatioSO;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears only its own reference, so destroying an old manager leaves a newer one in place.
        if (instance == this) instance = null;
    }

    public void OnSuccess(int level, bool isSuccess, int score)
    {
        if (winLoseRatioSO is null) return;
        winLoseRatioSO.value += isSuccess ? 1 : -1;
    }

    public static int GetRatio() => instance?.winLoseRatioSO?.value ?? 0;
}
