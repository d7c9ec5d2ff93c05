namespace Cannonfall.Game.Tests.Features.Progression;

using Cannonfall.Game.Tests.UI;

/// <summary>
/// The level scene's progression canvases as the real boot leaves them on level 1: the upgrade cards under the
/// cannon, the world builder's button and the hidden offline-earnings pop-up, against the layout recorded beside this file.
/// </summary>
public class ProgressionScreenTests
{
    [Fact]
    public void The_upgrade_panel_world_builder_button_and_offline_pop_up_are_laid_out_as_recorded()
    {
        using var s = new HubScene();
        LayoutRecorder.AssertAsRecorded(
            LayoutRecorder.DumpCanvases("UPGRADE PANEL", "WORLD BUILDER BUTTON", "OFFLINE EARNINGS"), "ProgressionScreen.layout.txt");
    }
}
