namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Framework.SDK;

/// <summary>A dock shown only while a rewarded video is available, looked at again every two seconds.</summary>
public class RVRoutineRefresher : Behaviour
{
    public const float RefreshSeconds = 2f;

    public SceneObject? RVDock;

    protected override void OnEnable() => StartRoutine(Refresh());

    System.Collections.IEnumerator Refresh()
    {
        while (true)
        {
            RVDock?.SetActive(OrvikZest.IsRewardedVideoAvailable());
            yield return new WaitForSeconds(RefreshSeconds);
        }
    }
}
