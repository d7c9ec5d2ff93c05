/*
 * Drives the hidden tap spot that CreativeTestScreen.BuildSpots returns and watches the test-app
 * button it reveals. xUnit makes a new instance for each test case, so the constructor builds a
 * new spot and steps the host once before any press. Taps go in through Press, and results are
 * read from the button's active state, from Prefs and, after a restart, from a second host.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Tests;

/// <summary>The hidden tap spot: the 11th click in a row reveals the test-app button for good; interruptions start over.</summary>
public class GestureTests : UiFixture
{
    readonly ButtonEventHandler _gesture;
    readonly RectTransform _spot;

    public GestureTests()
    {
        (_gesture, _) = CreativeTestScreen.BuildSpots();
        _spot = (RectTransform)_gesture.Transform;
        Host.Step();
    }

    bool Revealed => _gesture.buttonTestAppUAOrvik!.ActiveSelf;

    void Taps(int n) { for (int i = 0; i < n; i++) Press(_spot); }

    [Fact]
    public void Ten_taps_reveal_nothing_and_the_eleventh_reveals_the_button_and_stores_it()
    {
        Assert.False(Revealed);
        Taps(10);
        Assert.False(Revealed);
        Assert.False(Prefs.HasKey(ButtonEventHandler.RevealedKey));
        Taps(1);
        Assert.True(Revealed);
        Assert.Equal(1, Prefs.GetInt(ButtonEventHandler.RevealedKey));
        Assert.False(Prefs.IsDirty); // flushed at once
    }

    public static TheoryData<string> Interruptions => new() { "scene change", "pause", "focus loss", "spot disabled" };

    [Theory, MemberData(nameof(Interruptions))]
    public void An_interruption_between_taps_starts_the_count_again(string interruption)
    {
        // Ten taps leave the count one short, so a count that outlived the interruption would
        // reveal the button on the very next tap.
        Taps(10);
        switch (interruption)
        {
            case "scene change": Host.LoadEmptyScene("other"); break;
            case "pause": Application.NotifyPause(true); Application.NotifyPause(false); break;
            case "focus loss": Application.NotifyFocus(false); Application.NotifyFocus(true); break;
            case "spot disabled": _gesture.SceneObject.SetActive(false); _gesture.SceneObject.SetActive(true); break;
        }
        Host.Step();
        Taps(1);
        Assert.False(Revealed);
        // The tap after the interruption counts as 1 and these nine bring it to 10; the one that
        // follows is the eleventh.
        Taps(9);
        Assert.False(Revealed);
        Taps(1);
        Assert.True(Revealed);
    }

    [Fact]
    public void A_revealed_button_shows_at_once_after_a_restart()
    {
        Taps(11);
        // The copy is taken before the first host is disposed, so the second host starts from the
        // stored files whatever disposal does to its own folder.
        var dir = Host.DataDir + "-kept";
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(Host.DataDir)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        Host.Dispose();
        try
        {
            using var again = new HeadlessHost(dir);
            again.LoadEmptyScene();
            var (gesture, _) = CreativeTestScreen.BuildSpots();
            Assert.True(gesture.buttonTestAppUAOrvik!.ActiveSelf);
            // A count of zero shows that the button is visible because of the stored key and not
            // because of taps.
            Assert.Equal(0, gesture.touchCount);
        }
        finally { Directory.Delete(dir, true); }
    }
}
