/*
 * Takes a minimal button derived from UIButtonAbstract through its whole life: set up once at the
 * start, hidden with a fade, shown again in the middle of it, and hidden to the end.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.UI.Buttons;
using Cannonfall.Tests;

public class UIButtonAbstractTests : UiFixture
{
    sealed class MenuButton : UIButtonAbstract
    {
        public int setups;
        public override void Setup() => setups++;
    }

    [Fact]
    public void It_sets_up_at_start_shows_at_once_and_hides_with_a_fade_that_ends_put_away()
    {
        var o = SceneObject.CreateUI("button", Canvas.Create().Transform);
        o.SetActive(false);
        var b = o.AddComponent<MenuButton>();
        b.canvasGroup = o.AddComponent<CanvasGroup>();
        IUIElement e = b;
        o.SetActive(true);
        Host.Step();
        Assert.Equal(1, b.setups);
        Assert.Same(b.canvasGroup, e.GetCanvasGroup());

        // Input is cut off at once, before any step, while the object stays active for the fade.
        e.Hide();
        Assert.False(b.canvasGroup.Interactable || b.canvasGroup.BlocksRaycasts);
        Host.StepSeconds(0.15);
        Assert.True(o.ActiveSelf);
        // Shown halfway through the fade: the fade's end must not put it away.
        e.Show();
        // This passes the moment when the interrupted fade would have ended, about 0.45 s after
        // Hide.
        Host.StepSeconds(0.3);
        Assert.True(o.ActiveSelf);
        Assert.Equal(1f, b.canvasGroup.Alpha);
        Assert.True(b.canvasGroup.Interactable && b.canvasGroup.BlocksRaycasts);

        e.Hide();
        Host.StepSeconds(0.35);
        Assert.False(o.ActiveSelf);
    }
}
