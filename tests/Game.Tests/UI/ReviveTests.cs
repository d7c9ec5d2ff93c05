/*
 * Follows a revive offer from a lost level to its answer. The constructor loses the level and asks
 * for the popup, and the callback adds each answer to `_answers`. The tests then let the countdown
 * run out, press a button or hold the video, and check that one answer arrives per offer.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.UI.Hub;

/// <summary>The revive window on the level's continue screen, opened through the hub after a loss.</summary>
public class ReviveTests : IDisposable
{
    readonly HubScene _s = new(level: 2);
    readonly List<bool> _answers = new();

    public ReviveTests()
    {
        // The loss comes first, since the offer belongs to a game over.
        _s.Lose();
        IMenuManager.ShowPopupContinue(_answers.Add);
        Assert.True(Screen.revive!.IsOpen);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Falls back to a search that includes inactive objects, so the screen is found even when it
    /// is hidden.
    /// </summary>
    ContinueScreen Screen => IMenuManager.continueScreen ?? EngineObject.FindObjectOfType<ContinueScreen>(includeInactive: true)!;
    SceneObject Button(string name) => Screen.Transform.GetComponentsInChildren<RectTransform>(true).First(t => t.Name == name).SceneObject;
    string Seconds => Screen.revive!.reviveTimer!.timerText!.Text;

    [Fact]
    public void The_countdown_shows_each_second_then_answers_no_once()
    {
        _s.Host.StepSeconds(0.5);
        var shown = new List<string>();
        for (int i = 0; i < 14; i++)
        {
            // Sampling twice a second sees the same number repeatedly, so it is recorded only when
            // it changes. Fourteen samples span seven seconds, enough for 5 down to 0.
            if (shown.Count == 0 || shown[^1] != Seconds) shown.Add(Seconds);
            _s.Host.StepSeconds(0.5);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(new[] { false }, _answers);
        _s.Host.StepSeconds(3);
        Assert.Equal(new[] { false }, _answers);
        // One offer per game over: a second request is refused at once, without opening anything.
        IMenuManager.ShowPopupContinue(_answers.Add);
        Assert.Equal(new[] { false, false }, _answers);
        Assert.False(Screen.revive!.IsOpen);
    }

    [Fact]
    public void No_thanks_answers_no_and_its_countdown_never_answers_again()
    {
        _s.Host.StepSeconds(2.6);
        _s.Press(Button("Skip"));
        Assert.Equal(new[] { false }, _answers);
        // Eight seconds go well past the end of the countdown that was running when Skip was
        // pressed.
        _s.Host.StepSeconds(8);
        Assert.Equal(new[] { false }, _answers);
    }

    [Fact]
    public void Watching_in_the_last_second_stops_the_countdown_and_the_video_decides()
    {
        // Holding the video keeps its result pending until `Answer` is called, so the countdown's
        // end passes with no answer given.
        _s.Ads.Hold = true;
        _s.Host.StepSeconds(4.6);
        _s.Press(Button("Revive"));
        _s.Host.StepSeconds(3);
        Assert.Empty(_answers);
        _s.Ads.Answer(true);
        Assert.Equal(new[] { true }, _answers);
    }
}
