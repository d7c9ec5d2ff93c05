/*
 * Plays real level scenes to their end to check that the win/lose balance moves and is saved, and
 * that the upgrade panel shows the right variant. Each test boots level 2 on a short road with the
 * scene helper and reads the live components.
 */
using Cannonfall.Game.Content;
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Features.Progression;

using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The level scene's win/lose balance and upgrade variant, through real level ends.</summary>
public class WinLoseRatioSceneTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void A_finished_level_moves_the_saved_balance_one_step(bool win, int expected)
    {
        using var s = new LevelScene(new[] { LevelScene.Road(30) }, 2);
        Assert.Equal(0, WinLoseRatioManager.GetRatio());
        // The tap starts play and the half second lets it run, so the forced end meets a level in
        // progress.
        s.Host.Tap(270, 600);
        s.Seconds(0.5);
        if (win) s.Game.ForceGameSuccess();
        else s.Game.ForceGameSOver();
        Assert.True(s.Host.RunUntil(() => s.Events.Contains(win ? "won" : "lost"), 900));
        Assert.Equal(expected, WinLoseRatioManager.GetRatio());
        // The stored preference is read as well as the live value, so a change kept only in memory
        // would fail.
        Assert.Equal(expected, Prefs.GetInt(ProgressionAssets.WinLoseRatio.NAME));
    }

    [Fact]
    public void The_upgrade_panel_shows_its_one_button_variant()
    {
        using var s = new LevelScene(new[] { LevelScene.Road(30) }, 2);
        var selector = EngineObject.FindObjectOfType<UpgradeButtonABTestSelector>(true)!;
        Assert.True(selector.ArmsButton!.ActiveSelf);
        // The selector must point at the very object that the upgrade manager shows and hides, not
        // at a look-alike. The search includes inactive objects.
        Assert.Same(EngineObject.FindObjectOfType<UpgradeManager>(true)!.canvasGroup!.SceneObject, selector.ArmsButton);
    }
}
