namespace Cannonfall.Game.Tests.UI.LevelEnd;

using Cannonfall.Game.UI.Hub;

/// <summary>
/// The level-end canvas as the hub builds it, one frame on: confetti, burst, the success panel with its coin claim
/// and the game-over panel, against the layout recorded beside this file.
/// </summary>
public class LevelEndScreensTests : UiFixture
{
    [Fact]
    public void The_level_end_panels_are_laid_out_as_recorded()
    {
        var hub = HubScreen.Build();
        Host.Step();
        var panels = hub.Transform.Find("LEVEL END CANVAS")!;
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(panels), "LevelEndScreens.layout.txt");
    }
}
