/*
 * Runs the race track inside a booted hub scene instead of one wired by hand. Fractions are
 * written to the shared global values, and the markers are read before and after play starts, with
 * frames stepped in between so the track can update.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.Race;

using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Race;

/// <summary>The race bar of a real level carries the race track; its markers follow their fractions while play runs.</summary>
public class RaceTrackSceneTests : IDisposable
{
    /// <summary>
    /// The bar type is chosen before the boot, so the scene comes up with the race bar.
    /// </summary>
    readonly HubScene _s = new(beforeBoot: () => HubAssets.MenuSettings.PROGRESSION_BAR_TYPE = PROGRESSION_BAR_TYPE.BAR_RACE);
    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_markers_wait_at_the_start_until_play_then_follow_their_capped_fractions()
    {
        var track = EngineObject.FindObjectOfType<UIRaceProgressionManager>()!;
        Assert.True(track.SceneObject.ActiveInHierarchy, "the race bar shows its track");
        var opponents = track._progressionChallengers;
        Assert.Equal(3, opponents.Count(o => o.SceneObject.ActiveSelf));
        Assert.All(opponents, o => Assert.Equal(-270f, o.Transform.LocalPosition.X, 2));

        WidgetAssets.RaceOpponentFractions.value = new List<float> { 0.5f, 1.5f, 0f };
        WidgetAssets.RacePlayerFraction.value = 0.25f;
        _s.Host.Step(2);
        // The fractions are already set, yet the marker stays at the start because play has not
        // begun.
        Assert.Equal(-270f, track._progressionPlayer!.Transform.LocalPosition.X, 2);

        _s.Play();
        _s.Host.Step(2);
        // The track runs from -270 to 270, 540 units: 0.5 lands at 0, 1.5 is capped to 1 at 270,
        // and 0 stays at -270. The player's 0.25 gives -270 + 135 = -135.
        Assert.Equal(new[] { 0f, 270f, -270f }, opponents.Select(o => MathF.Round(o.Transform.LocalPosition.X, 2)));
        Assert.Equal(1f, WidgetAssets.RaceOpponentFractions.value[1]);
        Assert.Equal(-135f, track._progressionPlayer.Transform.LocalPosition.X, 2);
    }
}
