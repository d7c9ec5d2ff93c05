using CornerUI = Cannonfall.Game.UI.Settings.Internal.UI.GridTopLeftSetCanvasOrder;

namespace Cannonfall.Game.Tests.UI.Settings;

using Cannonfall.Game.Economy.Settings;
using Cannonfall.Tests;

/// <summary>The settings pop-up is reached by a player: the gear opens the column, its last cell the pop-up.</summary>
public class SettingsPopUpEntryTests : IDisposable
{
    readonly HubScene _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_columns_last_cell_opens_the_pop_up_only_while_the_column_is_open_and_closes_the_column()
    {
        var popUp = PopUpSettings.Instance!;
        var corner = EngineObject.FindObjectOfType<CornerUI>()!;

        // Closed, the cell is see-through and deaf.
        _s.Press("More Settings");
        _s.Host.StepSeconds(0.5);
        Assert.False(popUp.IsVisible);

        _s.Press("Gear");
        _s.Host.StepSeconds(0.5);
        Assert.True(corner.isOpen);
        _s.Press("More Settings");
        _s.Host.StepSeconds(0.5);
        Assert.True(popUp.IsVisible);
        Assert.False(corner.isOpen);

        _s.Host.PressCentre((RectTransform)popUp.Transform.GetComponentsInChildren<Button>(true).First(b => b.Name == "Close").Transform);
        _s.Host.StepSeconds(0.5);
        Assert.False(popUp.IsVisible);
    }
}
