/*
 * Checks the timing of view transitions and of the canvas group fades in SUtil. The constructor
 * builds one hidden view on a headless host, and the tests start a transition, step the host and
 * read alpha, input flags and events at chosen moments. Alpha is compared with ranges, because a
 * frame may end slightly after the moment asked for.
 */
namespace Cannonfall.Game.Tests.Framework.Singletons;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

public sealed class TestView : View<TestView> { }

public class ViewTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly TestView _view;
    readonly CanvasGroup _group;

    public ViewTests()
    {
        _host.LoadEmptyScene("s");
        var so = SceneObject.CreateUI("view");
        // Kept inactive until m_Group is assigned, so the view wakes with its canvas group in
        // place.
        so.SetActive(false);
        _group = so.AddComponent<CanvasGroup>();
        _view = so.AddComponent<TestView>();
        _view.m_Group = _group;
        so.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Show_fades_in_over_game_time_with_input_off_until_the_end()
    {
        int finished = 0;
        _view.OnTransitionFinished += () => finished++;
        Assert.Equal(0f, _group.Alpha);
        // Time passes before Show, so a fade counted from the start of the scene would already be
        // over.
        _host.StepSeconds(10.0);
        _view.Show();
        float start = Time.GameTime;
        // Half of the 0.3 s fade, so alpha should be near 0.5. The upper bound of 0.56 leaves room
        // for about one frame of 1/60 s, which adds 0.056.
        _host.RunUntil(() => Time.GameTime >= start + 0.15f - 1e-4f);
        Assert.InRange(_group.Alpha, 0.45f, 0.56f);
        Assert.False(_group.Interactable || _group.BlocksRaycasts);
        _host.RunUntil(() => finished > 0, 60);
        Assert.True(Time.GameTime >= start + 0.3f - 1e-4f);
        Assert.Equal(1f, _group.Alpha);
        Assert.True(_group.Interactable && _group.BlocksRaycasts);
        // More frames after the end show that the finish event is not raised again.
        _host.Step(5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Hide_on_a_hidden_view_starts_nothing_but_tells_its_subscribers()
    {
        int hides = 0;
        _view.OnHide += () => hides++;
        _view.Hide();
        Assert.Equal(1, hides);
        Assert.False(_view.InTransition);
    }

    [Fact]
    public void Show_on_a_visible_view_restarts_from_zero()
    {
        _view.Show();
        _host.StepSeconds(0.5);
        Assert.Equal(1f, _group.Alpha);
        _view.Show();
        _host.Step();
        // One frame into a new fade alpha is still low; without the restart from zero it would
        // have stayed at 1.
        Assert.True(_group.Alpha < 0.2f);
    }

    [Fact]
    public void Canvas_group_fades_activate_first_and_end_hidden_or_shown()
    {
        var so = SceneObject.CreateUI("panel");
        var cg = so.AddComponent<CanvasGroup>();
        // Deactivated first, so that the check after the call proves the fade activates the object
        // at once.
        so.SetActive(false);
        bool called = false;
        SUtil.EnableCGWithAnim(cg, 0.2f, () => called = true);
        Assert.True(so.ActiveSelf);
        _host.StepSeconds(0.1);
        Assert.InRange(cg.Alpha, 0.1f, 0.9f);
        _host.StepSeconds(0.2);
        Assert.True(called);
        Assert.Equal(1f, cg.Alpha);

        SUtil.DisableCGWithAnim(cg, 0.2f, null);
        _host.StepSeconds(0.1);
        Assert.Equal(1f, cg.Alpha); // the default target alpha keeps it visible for the whole duration
        _host.StepSeconds(0.2);
        Assert.False(so.ActiveSelf);
    }
}
