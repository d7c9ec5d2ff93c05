namespace Cannonfall.Game.Tests.UI.Loading;

using Cannonfall.Game.UI.Loading;

/// <summary>
/// The loading page, the logo flash and the start cover, one frame after they are built, against the layouts
/// recorded beside this file. A rewrite of the builder must leave them as they are.
/// </summary>
public class LoadingPageScreenTests : UiFixture
{
    [Fact]
    public void The_loading_page_logo_flash_and_start_cover_are_laid_out_as_recorded()
    {
        var page = LoadingPageScreen.Build();
        var flash = LoadingPageScreen.BuildLogoFlash();
        var cover = LoadingPageScreen.BuildStartCover();
        Host.Step();
        LayoutRecorder.AssertAsRecorded(
            LayoutRecorder.Dump(page.Transform) + LayoutRecorder.Dump(flash.Transform) + LayoutRecorder.Dump(cover.Transform),
            "LoadingPageScreen.layout.txt");
    }
}
