using System.Collections;

namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Opponents.Tags;
using Cannonfall.Game.UI.Claim;

/// <summary>
/// Chooses the success panel's claim container once the A/B handler is up: with the end-of-level skin
/// progression on, the panel waits its delay and uses the test's container; otherwise it shows at once with the
/// default one. The container left out is removed.
/// </summary>
public class UIPAnelSuccessABTestHelper : Behaviour
{
    public const string Flag = "USE_PROGRESSION_SKIN_END";

    public UICollectRewardContainer? DefaultContainer, ABTestContainer;
    public UIPanelSuccess? panel;

    protected override void Start() => StartRoutine(Choose());

    IEnumerator Choose()
    {
        while (!ABTestHandlerInterface.isInit) yield return null;
        bool on = ABTestHandlerSO.instance?._USE_PROGRESSION_SKIN_END is { value: true };
        var keep = on ? ABTestContainer : DefaultContainer;
        var drop = on ? DefaultContainer : ABTestContainer;
        if (panel is not null)
        {
            panel.AutoSpawnSuccess = on;
            panel.uiCollectRewardContainer = keep ?? panel.uiCollectRewardContainer;
        }
        // One container may serve both sides; it is only removed when it is not the one kept.
        if (drop is { IsAlive: true } && drop != keep)
        {
            drop.SceneObject.SetActive(false);
            EngineObject.Destroy(drop.SceneObject);
        }
    }
}
