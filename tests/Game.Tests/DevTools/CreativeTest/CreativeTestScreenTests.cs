namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Tests.UI;

/// <summary>
/// The testers' tools in the level scene as a tester reaches them: the tap spots, the panel opened by eleven taps
/// and the test-app button, with its flag list open, and the level's tracking canvas, against the layout recorded beside this file.
/// </summary>
public class CreativeTestScreenTests
{
    [Fact]
    public void The_spots_the_open_panel_and_the_tracking_canvas_are_laid_out_as_recorded()
    {
        using var s = new HubScene();
        var gesture = EngineObject.FindObjectOfType<ButtonEventHandler>(true)!;
        for (int i = 0; i < 11; i++) s.Host.PressCentre((RectTransform)gesture.Transform);
        s.Press(gesture.buttonTestAppUAOrvik!);
        s.Host.StepSeconds(0.5);
        var panel = CreativeTestCanvas.Instance!;
        // The flag list open, so its rows are there too.
        s.Press(panel.Transform.GetComponentsInChildren<Button>().First(b => b.Name == "FLAGS Button").SceneObject);
        s.Host.StepSeconds(0.5);
        Assert.NotEmpty(panel.Transform.GetComponentsInChildren<ButtonSOCreativeTestApp>());
        LayoutRecorder.AssertAsRecorded(
            LayoutRecorder.DumpCanvases("Creative Test Spots", "Creative Test Canvas", "Tracking Point Canvas"), "CreativeTestScreen.layout.txt");
    }
}
