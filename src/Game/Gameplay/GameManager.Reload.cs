using System.Collections;

namespace Cannonfall.Game.Gameplay;

// Next, retry and skip: the screen is covered, the entity world is cleared once the ball system has removed
// every ball, then the reload event, the save and the switch to the transition scene.
public partial class GameManager
{
    /// <summary>The fade starts and, at once, the interstitial is asked for.</summary>
    public override void ReloadLevel()
    {
        if (isReloading) return;
        base.ReloadLevel();
        base.ShowInterstitial();
    }

    public override void FadeInGameEndCallBack()
    {
        if (!IsAlive) return;
        ShowInterstitial();
    }

    /// <summary>Not an ad here: the interstitial was asked for when the reload began; this clears the world first.</summary>
    public override void ShowInterstitial()
    {
        if (IsActiveAndEnabled) StartRoutine(ClearWorldRoutine(ShowIntersitial2));
        else ShowIntersitial2();
    }

    /// <summary>The world being cleared, kept for the scene change: by then the scene's manager may be gone.</summary>
    public Cannonfall.Engine.Entities.EntityWorld? entityManager;

    IEnumerator ClearWorldRoutine(Action continuation)
    {
        entityManager = EcsManager?.Entities;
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
        SceneManager.ActiveSceneChanged += RealUpdateOnSceneChange;
        if (IsActiveAndEnabled) StartRoutine(SwitchAfter());
        else SwitchToTransition();
    }

    IEnumerator SwitchAfter()
    {
        yield return new WaitForSecondsRealtime(ReloadDelay);
        SwitchToTransition();
    }

    /// <summary>The next scene is active: whatever entities outlived the old one go, and the memory is gathered once.</summary>
    public void RealUpdateOnSceneChange(Scene previous, Scene next)
    {
        SceneManager.ActiveSceneChanged -= RealUpdateOnSceneChange;
        entityManager?.DestroyAll();
        ClearLevelData();
        GC.Collect();
    }

    /// <summary>Empties the registries and resets the run flags; the ball value and the session count stay.</summary>
    public static void ClearLevelData() => LevelData.Clear();
}
