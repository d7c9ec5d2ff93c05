namespace Cannonfall.Game.Tests.UI.WorldMap;

using Cannonfall.Game.Tests.UI;
using Cannonfall.Game.UI.Hud;

/// <summary>The world map scene's canvas opened from the start screen's button, against the layout recorded beside this file.</summary>
public class WorldMapScreenTests
{
    [Fact]
    public void The_map_s_play_button_is_laid_out_as_recorded()
    {
        using var s = new HubScene();
        s.Press(EngineObject.FindObjectsOfType<RectTransform>().First(t => t.Name == HudWidgetsScreen.WorldMapName).SceneObject);
        s.Host.StepSeconds(1.5);
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.DumpCanvases("WORLD MAP UI"), "WorldMapScreen.layout.txt");
    }
}
