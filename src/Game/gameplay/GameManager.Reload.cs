using System.Collections;

namespace Cannonfall.Game;

// Next, retry and skip: the screen is covered, the entity world is cleared once the ball system has removed
// every ball, then the reload event, the save and the switch to the transition scene.
public partial class GameManager
{
    public override void FadeInGameEndCallBack()
    {
        if (!IsAlive) return;
        ShowInterstitial();
        if (IsActiveAndEnabled) StartRoutine(ClearWorldRoutine(ShowIntersitial2));
        else ShowIntersitial2();
    }

    IEnumerator ClearWorldRoutine(Action continuation)
    {
        LevelData.ClearWorld = true;
        yield return null;
        while (EcsManager is { } ecs && ecs.BallCount > 0) yield return null;
        EcsManager?.ClearAll();
        ClearLevelData();
        continuation();
    }

    void ShowIntersitial2()
    {
        onMainSceneWillBeReload?.Raise();
        Prefs.Save();
        if (IsActiveAndEnabled) StartRoutine(SwitchAfter());
        else SwitchToTransition();
    }

    IEnumerator SwitchAfter()
    {
        yield return new WaitForSecondsRealtime(ReloadDelay);
        SwitchToTransition();
    }

    /// <summary>Empties the registries and resets the run flags; the ball value and the session count stay.</summary>
    public static void ClearLevelData() => LevelData.Clear();
}
