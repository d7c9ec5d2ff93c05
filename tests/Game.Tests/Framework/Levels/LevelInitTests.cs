/*
 * Checks that moving on to a new level scene runs the level descriptor's Init once, when the
 * GameManager's level is already in place. ProbeSequence wraps the level manager in use and
 * returns a ProbeLevel for each descriptor it finds. A probe records Level.Get whenever its Init
 * runs, and the test compares that record with the new scene's level.
 */
using Cannonfall.Game.Content;
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Framework.Levels;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;

/// <summary>The level descriptor's own set-up runs once per level scene, after the controller has built the level.</summary>
public class LevelInitTests
{
    sealed class ProbeLevel : LevelInterface
    {
        public readonly List<Level?> levelAtInit = new();
        public override void Init() => levelAtInit.Add(Level.Get);
    }

    /// <summary>The shipped sequence, each descriptor handed out as a probe.</summary>
    sealed class ProbeSequence : LevelManager
    {
        public LevelManagerInterface? inner;
        public readonly List<ProbeLevel> handedOut = new();

        public override LevelInterface? GetLevel(int currentLevel, string levelListName)
        {
            if (inner?.GetLevel(currentLevel, levelListName) is not { } d) return null;
            var probe = new ProbeLevel { path = d.path, levelNumber = d.levelNumber, isBonusLevel = d.isBonusLevel, isTutoLevel = d.isTutoLevel };
            handedOut.Add(probe);
            return probe;
        }
    }

    [Fact]
    public void The_next_level_scene_runs_its_descriptor_Init_once_with_the_level_already_built()
    {
        using var scene = new LevelScene();
        // inner takes the current instance before INIT runs on the probe, so lookups still reach
        // the shipped sequence.
        var sequence = Asset.Create<ProbeSequence>("Probe Sequence", s => s.inner = LevelManagerInterface.instance);
        sequence.INIT();
        var gm = scene.Game;
        gm.gameHasStarted = true;
        gm.OnGameOver(null);
        FlowAssets.OnClickedRetryButton.Raise();
        // The new scene is recognised by a GameManager other than gm whose level is loaded; the 5
        // further steps give a repeated Init time to show up.
        Assert.True(scene.Host.RunUntil(() => GameManager.instance is { } next && next != gm && next.level is { IsLoaded: true }, 900), "no new level scene");
        scene.Host.Step(5);
        var probe = Assert.Single(sequence.handedOut);
        var built = Assert.Single(probe.levelAtInit);
        Assert.Same(GameManager.instance!.level, built);
        Assert.NotSame(gm.level, built);
    }
}
