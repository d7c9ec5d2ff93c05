/*
 * Boots the real game to its level scene, triggers the cohort switch's reload and checks what
 * survives it. References to the level, the hub and the switch are taken beforehand, so the same
 * objects can be asked afterwards whether they are alive. A tween on a kept object shows that
 * tweens are stopped.
 */
namespace Cannonfall.Game.Tests.DevTools.Cohort;

using Cannonfall.Game.DevTools.Cohort;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Hub;

/// <summary>The cohort switch's reload on the real game: the loaded scenes go, the kept objects stay.</summary>
public class CohortReloadTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reload_clears_the_level_keeps_persistent_objects_stops_tweens_freezes_time_and_shows_the_loading_page()
    {
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => GameManager.instance is not null, 900), "no level scene");
        _host.Step(5);
        var level = GameManager.instance!;
        var hub = EngineObject.FindObjectOfType<IMenuManager>()!;
        var sw = EngineObject.FindObjectOfType<ButtonABTest>()!;
        // The spinner outlives the scenes, so its tween cannot end merely because its target was
        // destroyed.
        var spun = new SceneObject("Spinner");
        EngineObject.DontDestroyOnLoad(spun);
        bool completed = false;
        spun.Transform.DOScale(2f, 5f).OnComplete(() => completed = true);

        sw.DestroyEverythingAndReload();
        Assert.Equal(0f, Time.TimeScale);
        _host.Step(3);
        Assert.False(level.IsAlive);
        Assert.True(hub.IsAlive && sw.IsAlive);
        Assert.True(EngineObject.FindObjectOfType<UILoadingPage>() is not null);
        Assert.Equal(SceneIndex.Ui, SceneManager.GetActiveScene().BuildIndex);
        // Passing true also finds inactive objects, so a hidden duplicate would be counted.
        Assert.Single(EngineObject.FindObjectsOfType<ButtonABTest>(true)); // the shell's second load adds no second switch
        // Six seconds are longer than the tween's five.
        _host.StepSeconds(6);
        Assert.False(completed); // killed, not completed
        Assert.NotEqual(new Vector3(2f), spun.Transform.LocalScale);
    }
}
