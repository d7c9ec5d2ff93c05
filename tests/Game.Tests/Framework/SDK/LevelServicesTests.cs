/*
 * Starts the whole game on a headless host and waits until the level scene is up, so the revive
 * offer and connection indicator are tested as the level really builds them. The constructor does
 * the start and the wait for each test, and Dispose shuts the host down and removes its data
 * folder. The tests then use the static entry points and real taps.
 */
namespace Cannonfall.Game.Tests.Framework.SDK;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;

/// <summary>The revive offer and the connectivity indicator in the real level scene.</summary>
public class LevelServicesTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, so saved data cannot pass from one to another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-services-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public LevelServicesTests()
    {
        Screen.Width = 540; Screen.Height = 960;
        _host = new HeadlessHost(_dir);
        GameEntry.Start(new GameOptions());
        // The level comes up over several frames. Both objects must be there, and after 900 frames
        // without them the test fails with a message.
        Assert.True(_host.RunUntil(() => GameManager.instance is not null && ContinueScreenIn() is not null, 900), "no level scene");
        // The level start's fade-in is over.
        _host.StepSeconds(1);
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder. A failed delete is ignored,
        // since a leftover temporary folder should not fail a test.
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// Inactive objects have to be included, because the screen is switched off until it is
    /// offered.
    /// </summary>
    static ContinueScreen? ContinueScreenIn() => EngineObject.FindObjectOfType<ContinueScreen>(includeInactive: true);

    void TapOn(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        // The rect's y runs upwards and Tap's downwards, so the centre is flipped by the screen
        // height.
        var r = ((RectTransform)t).GetScreenRect();
        _host.Tap(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2));
    }

    [Fact]
    public void The_revive_offer_waits_hidden_then_answers_a_skip_once_with_no()
    {
        var screen = ContinueScreenIn()!;
        Assert.False(screen.SceneObject.ActiveSelf);
        var answers = new List<bool>();
        GKZest.ShowPopupContinue(answers.Add);
        _host.StepSeconds(0.3);
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, screen.canvasGroup!.Alpha, 2);
        // At 0.3 s the offer is fully visible but cannot be skipped yet; by 2.6 s the skip button
        // is there to tap.
        Assert.False(screen.Transform.Find("Panel/Skip")!.SceneObject.ActiveSelf);
        _host.StepSeconds(2.3);                      // "No thanks" comes in after the video button
        TapOn(screen.Transform.Find("Panel/Skip")!);
        _host.Step(3);
        Assert.Equal(new[] { false }, answers);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_connection_indicator_is_in_the_level_and_hidden_until_told()
    {
        var checker = GKInternetChecker.instance!;
        Assert.True(checker.SceneObject.ActiveInHierarchy);
        // Only the canvas is hidden. The checker's own object stays active and can still be told
        // about the connection.
        Assert.False(checker.canvasGO!.ActiveSelf);
        checker.UpdateTextInfo("No connection");
        Assert.True(checker.canvasGO.ActiveInHierarchy);
        checker.OnRaceStarted();
        Assert.False(checker.canvasGO.ActiveSelf);
    }
}
