namespace Cannonfall.Game.Tests.Economy.Settings;

using Cannonfall.Game.Tests.UI;

/// <summary>The UI shell's hidden item claim and settings pop-ups after the real boot, against the layout recorded beside this file.</summary>
public class MetaPopUpsScreenTests
{
    [Fact]
    public void The_claim_and_settings_pop_ups_are_laid_out_as_recorded()
    {
        using var s = new HubScene();
        LayoutRecorder.AssertAsRecorded(
            LayoutRecorder.DumpCanvases("Item Claimer Canvas", "Settings Canvas"), "MetaPopUpsScreen.layout.txt");
    }
}
