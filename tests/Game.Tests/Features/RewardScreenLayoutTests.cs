namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Tests.UI;

/// <summary>
/// The reward canvas in the real boot with each module shown in turn (so the chests, keys and wheel slices are
/// built), on a fixed draw, and the menu buttons of the wheel and the free chest, against the layout recorded
/// beside this file.
/// </summary>
public class RewardScreenLayoutTests
{
    static Transform CanvasNamed(string name) => EngineObject.FindObjectsOfType<Canvas>(true).Single(c => c.SceneObject.Name == name).Transform;

    [Fact]
    public void The_reward_screens_and_their_buttons_are_laid_out_as_recorded()
    {
        using var s = new HubScene(2);
        var wrapper = RVWrapper.Instance!;
        var layout = new System.Text.StringBuilder();
        for (int i = 0; i < wrapper.rvModules!.Count; i++)
        {
            GlobalRandom.InitState(29);
            Assert.True(wrapper.Show(i, "test"));
            s.Host.StepSeconds(1.0);
            layout.Append(LayoutRecorder.Dump(CanvasNamed("Reward Canvas")));
            wrapper.Hide();
            s.Host.Step();
        }
        layout.Append(LayoutRecorder.Dump(CanvasNamed(RewardScreen.ButtonsName)));
        LayoutRecorder.AssertAsRecorded(layout.ToString(), "RewardScreen.layout.txt");
    }
}
