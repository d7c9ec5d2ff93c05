namespace Cannonfall.Game.Tests.UI.Hub;

using Cannonfall.Game.UI.Hub;

/// <summary>
/// The hub as built for the UI shell, one frame on: its canvas, with the HUD and the pooled floating score
/// texts it holds, against the layout recorded beside this file. A rewrite of the builder must leave the screen as it is.
/// </summary>
public class HubScreenTests : UiFixture
{
    [Fact]
    public void The_hub_is_laid_out_as_recorded()
    {
        var hub = HubScreen.Build();
        Host.Step();
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(hub.canvas!.Transform), "HubScreen.layout.txt");
    }
}
