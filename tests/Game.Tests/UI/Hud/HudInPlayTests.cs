namespace Cannonfall.Game.Tests.UI.Hud;

/// <summary>
/// The screens of a level in play (level 2, past the start's fades, a three-digit count): the HUD on the hub's
/// canvas, the score, the key row, the bonus offer and the service canvas with the revive offer,
/// against the layout recorded beside this file.
/// </summary>
public class HudInPlayTests
{
    static readonly string[] Canvases =
        { "HUB CANVAS", "SCORE TOP RIGHT", "KEY POP UP", "Canvas Bonus Ammo", "CANVAS LEVEL SERVICES" };

    [Fact]
    public void The_screens_of_a_level_in_play_are_laid_out_as_recorded()
    {
        using var s = new HubScene(2);
        s.Play();
        s.Game.player!.Score = 150;
        s.Host.StepSeconds(1.5);
        var dump = string.Concat(Canvases.Select(name => LayoutRecorder.Dump(Canvas.Live.Single(c => c.Name == name).Transform)));
        LayoutRecorder.AssertAsRecorded(dump, "HudInPlay.layout.txt");
    }
}
