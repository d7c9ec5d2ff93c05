namespace Cannonfall.Game.Tests.Economy.ShopUI;

using Cannonfall.Game.Economy.ShopUI;

/// <summary>
/// The shop open on the fixture's three pages (so its tiles are built), and the shop button, against the layouts
/// recorded beside this file. A rewrite of the builder must leave both as they are.
/// </summary>
public class ShopScreenLayoutTests : ShopFixture
{
    [Fact]
    public void The_open_shop_and_its_button_are_laid_out_as_recorded()
    {
        OpenShop();
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(View.Transform), "ShopScreen.layout.txt");
        var button = ShopScreen.BuildButton(Shop);
        Host.Step();
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(button.Transform), "ShopButton.layout.txt");
    }
}
