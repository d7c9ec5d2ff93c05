namespace Cannonfall.Game.Tests.Framework.SDK;

using Cannonfall.Game.Content;

/// <summary>The boot scene's screens over every other (ad overlay, "no video" pop-up, save notice), against the layout recorded beside this file.</summary>
public class FlowScreensLayoutTests : UiFixture
{
    [Fact]
    public void The_flow_screens_are_laid_out_as_recorded()
    {
        var ad = FlowSceneBuilder.BuildAdOverlay();
        var noVideo = FlowSceneBuilder.BuildNoVideoPopUp();
        var notice = FlowSceneBuilder.BuildSaveProblemNotice();
        Host.Step();
        var dump = LayoutRecorder.Dump(ad.Transform) + LayoutRecorder.Dump(noVideo.Transform) + LayoutRecorder.Dump(notice.Transform);
        LayoutRecorder.AssertAsRecorded(dump, "FlowScreens.layout.txt");
    }
}
