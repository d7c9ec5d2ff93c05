/*
 * Boots the whole game and follows the start cover from the loading page's animation event to its
 * removal. A listener created before the boot captures the cover at that event and stops the game
 * clock, and the test then steps the host and checks when the cover dies.
 */
namespace Cannonfall.Game.Tests.UI.Photo;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.UI.Photo;
using Cannonfall.Tests;

/// <summary>The UI shell's start cover and photo canvas in the real boot.</summary>
public class StartCoverBootTests : DataFolderFixture
{
    public StartCoverBootTests() : base("cf-cover-") { }

    public override void Dispose()
    {
        // The options are static, so they go back to defaults for whichever test runs next.
        base.Dispose();
        GameOptions.Current = new GameOptions();
    }

    [Fact]
    public void The_cover_stays_until_the_loading_page_animates_then_is_gone_in_real_time_and_the_photo_canvas_never_lives()
    {
        CanvasFixBlueBackgroundShopAtRun? cover = null;
        bool aliveAtAnim = false;
        var o = FlowRecorder.Create(() => { });
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = Cannonfall.Game.UI.Loading.LoadingPageScreen.OnLoadingPageStartAnim;
        l.response.AddListener(() =>
        {
            cover = EngineObject.FindObjectOfType<CanvasFixBlueBackgroundShopAtRun>();
            aliveAtAnim = cover is { IsAlive: true };
            // The fade runs on real time: a stopped game clock does not hold the cover.
            Time.TimeScale = 0f;
        });
        o.SetActive(true);

        GameEntry.Start(new GameOptions());
        Assert.True(Host.RunUntil(() => cover is not null, 900), "the loading page never animated");
        Assert.True(aliveAtAnim, "the cover was gone before the loading page animated");
        // With the game clock at zero, the cover is alive after 0.1 s and gone after 0.2 s, so its
        // removal falls between the two.
        Host.StepSeconds(0.1);
        Assert.True(cover!.IsAlive);
        Host.StepSeconds(0.1);
        Assert.False(cover.IsAlive);
        Time.TimeScale = 1f;
        // Passing true includes inactive objects, so a merely hidden photo canvas would fail here.
        Assert.Empty(EngineObject.FindObjectsOfType<CanvasTakePhoto>(true));
        Assert.Empty(Host.Errors);
    }
}
