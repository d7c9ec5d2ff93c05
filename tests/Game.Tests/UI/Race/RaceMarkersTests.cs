/*
 * Checks how the race manager turns fractions of the track into marker positions, on a track built
 * by hand. Activating the track hides surplus opponents and sizes the fraction list, and
 * `OnUpdate` then caps the fractions and moves the markers. The two reference points give the
 * start and finish, 800 units apart.
 */
namespace Cannonfall.Game.Tests.UI.Race;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.UI.Race;
using Cannonfall.Tests;

public class RaceMarkersTests : UiFixture
{
    [Fact]
    public void Markers_sit_at_their_fraction_of_the_track_and_a_fraction_past_the_finish_is_stored_as_one()
    {
        var canvas = Canvas.Create();
        var track = Rect(canvas.Transform, "track", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 100));
        track.SceneObject.SetActive(false);
        var m = track.SceneObject.AddComponent<UIRaceProgressionManager>();
        m.refPos0 = Rect(track, "start", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.One);
        m.refPos0.LocalPosition = new Vector3(-400, 10, 0);
        m.refPos1 = Rect(track, "finish", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.One);
        // The finish sits 20 units higher than the start, so the positions checked below show that
        // markers move along X and keep the start's height of 10.
        m.refPos1.LocalPosition = new Vector3(400, 30, 0);
        m._progressionPlayer = new SceneObject("player").AddComponent<UIRaceProgression>();
        m._progressionPlayer.Transform.SetParent(track, false);
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("opponent" + i).AddComponent<UIRaceProgression>();
            o.Transform.SetParent(track, false);
            m._progressionChallengers.Add(o);
        }
        // Three markers exist but two opponents race, so activation switches the third off and
        // fills the list with two zeros.
        m.totalOpponentRacerCount = Asset.Create<GlobalInt>("opponents", v => v.value = 2);
        m._progressionPourcentPlayer = Asset.Create<GlobalFloat>("player");
        m._progressionPourcentChallengers = Asset.Create<GlobalListFloat>("challengers");
        track.SceneObject.SetActive(true);
        Assert.Equal(new[] { true, true, false }, m._progressionChallengers.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(new[] { 0f, 0f }, m._progressionPourcentChallengers.value);

        m._progressionPourcentPlayer.value = 1.4f;
        m._progressionPourcentChallengers.value[0] = 0.5f;
        // With false the update does nothing to the stored fraction, and 1.4 stays as it is. With
        // true it is written back as 1.
        m.OnUpdate(false);
        Assert.Equal(1.4f, m._progressionPourcentPlayer.value);
        m.OnUpdate(true);
        Assert.Equal(1f, m._progressionPourcentPlayer.value);
        // The player stands at -400 + 1 × 800 = 400, and the opponent at -400 + 0.5 × 800 = 0.
        Assert.Equal(new Vector3(400, 10, 0), m._progressionPlayer.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 10, 0), m._progressionChallengers[0].Transform.LocalPosition);
    }
}
