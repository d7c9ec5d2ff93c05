/*
 * Drives the hub through its real buttons and checks what the player sees and what is paid, from
 * the start screen to a won or lost level and on to the next. Each test builds its own HubScene,
 * which starts the game, plays or ends a level, presses controls by name and steps the host frame
 * by frame. Claims are followed until the "next" event, and then the coins are compared with the
 * amount read before the win. The ads mode and the scene's Ads settings decide whether a video is
 * offered, refused, watched or kept pending. The last two classes cover the floating score texts
 * and the delay of the success panel.
 */
using Cannonfall.Game.Content;
using static Cannonfall.Game.UI.LevelEnd.LevelEndScreens;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.FloatingText;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.LevelEnd;

/// <summary>The main road through the hub's real buttons: start, win, the claims, game over, retry, skip and replay.</summary>
public class LevelEndTests
{
    /// <summary>
    /// Reads the coins back from the saved preferences instead of the running currency, so a
    /// payment that was only counted in memory shows up as a difference. Nothing saved yet counts
    /// as 0.
    /// </summary>
    static double SavedCoins() => BinaryPrefs.GetClass<SavedCurrency>("Coins")?.value ?? 0;

    [Fact]
    public void The_start_state_shows_the_level_the_start_button_and_the_logo_and_play_hides_them()
    {
        using var s = new HubScene();
        var text = s.Find(HubScreen.LevelTextName).GetComponent<Label>()!;
        Assert.Equal("LEVEL 1", text.Text);
        Assert.True(s.Visible(HubScreen.StartButtonName));
        Assert.True(s.Visible("Logo"));
        s.Play();
        s.Host.StepSeconds(0.5);
        Assert.False(s.Visible(HubScreen.StartButtonName));
        Assert.False(s.Visible(HubScreen.LevelTextName));
        Assert.False(s.Find("Logo").ActiveInHierarchy);
    }

    [Fact]
    public void After_an_upgrade_is_bought_play_stays_free_of_the_start_button()
    {
        using var s = new HubScene();
        s.Win(0);
        s.Press(NextName);
        s.ExpectLevel(2);
        // The win above was made with 0 coins, so this sum is what makes an upgrade card pressable
        // for the search below.
        CurrencyManager.Instance!.AddToCurrency(5000, CurrencyManager.Instance.MainCurrency!);
        s.Host.StepSeconds(1);
        // Several cards may share the name, so the last one that can be pressed is taken. Its
        // coins must drop on the press, or the frames that follow would prove nothing about an
        // upgrade.
        var card = Canvas.Live.SelectMany(c => c.Transform.GetComponentsInChildren<Button>())
            .Last(b => b.Name == "Card" && b.Interactable);
        double coins = HubScene.Coins;
        s.Press(card.SceneObject);
        Assert.True(HubScene.Coins < coins, "the upgrade was not bought");
        // From level 2 a touch on the level starts play: the upgrade's camera move brings no PLAY back...
        for (int i = 0; i < 3 * 60; i++)
        {
            // Looks after every single frame, 180 here and 720 in the loop during play, because a
            // button that flashed up briefly would be missed by one check at the end.
            s.Host.Step();
            Assert.False(s.Visible(HubScreen.StartButtonName), "PLAY showed after the upgrade, " + i + " frames in");
        }
        s.Press(card.SceneObject);
        s.Host.Step(2);
        s.Play();
        // ...nor does anything during play, past the camera move and the start button's delayed return.
        for (int i = 0; i < 12 * 60; i++)
        {
            s.Host.Step();
            Assert.False(s.Visible(HubScreen.StartButtonName), "PLAY showed during play, " + i + " frames in");
        }
    }

    [Fact]
    public void Claim_x1_counts_the_coins_once_into_the_main_currency_saves_them_and_goes_on()
    {
        using var s = new HubScene();
        // With no video to offer, the panel falls back to the plain x1 claim: the wheel, the x5
        // button and Next must all stay hidden.
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        double before = HubScene.Coins;
        s.Win(10);
        Assert.True(s.Visible(ClaimName));
        Assert.False(s.Visible(WheelName));
        Assert.False(s.Visible(ClaimX5Name));
        Assert.False(s.Visible(NextName));
        Assert.Equal(UICollectRewardContainer.CoinsText(10), s.Claim.textCountCoins!.Text);

        s.Press(ClaimName);
        s.Press(ClaimName);                         // a second press pays nothing more
        Assert.True(s.Rewards.IsPlaying());
        // A small claim flies one coin for each coin earned, so 10 here; a second payment would
        // also show as extra coins.
        Assert.Equal(10, s.Rewards.coinUIspawned.Count);
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 600), "the fly-in never went on");
        Assert.Equal(before + 10, HubScene.Coins);
        Assert.Equal(before + 10, SavedCoins());
        s.ExpectLevel(2);
        // Checked again once level 2 is up, since loading the level must not pay the claim a
        // second time. The earned count is back at 0 for the same reason.
        Assert.Equal(before + 10, HubScene.Coins);
        Assert.Equal(0, s.Rewards.coinsEarned);
        Assert.False(s.Success.IsShown);
        Assert.Equal("LEVEL 2", s.Find(HubScreen.LevelTextName).GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Claim_x5_after_a_watched_video_pays_five_times_and_without_a_video_pays_nothing()
    {
        // The wheel is switched off before the game boots, so the panel is built with the fixed x5
        // button in its place.
        using var s = new HubScene(beforeBoot: () => HubAssets.UseClaimWheel.value = false);
        double before = HubScene.Coins;
        s.Win(10);
        Assert.True(s.Visible(ClaimX5Name));
        Assert.False(s.Visible(ClaimName));

        // The video has gone by the time the player presses: the pop-up says so and nothing is paid.
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        s.Press(ClaimX5Name);
        s.Host.Step(3);
        Assert.True(PopUpNoRvAvailable.instance!.canvas!.ActiveSelf);
        // The earned coins stay at 10, not 50: the multiplier may only be applied after a watched
        // video, so the claim is still open for the next press.
        Assert.Equal(10, s.Rewards.coinsEarned);
        Assert.Equal(before, HubScene.Coins);
        PopUpNoRvAvailable.HIDE();

        OrvikZest.SetAdsMode(AdsMode.Simulated);
        s.Press(ClaimX5Name);
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 900), "the claim never went on");
        // One entry only: the press made while ads were unavailable never reached the video
        // request.
        Assert.Equal(new[] { UICollectRewardContainer.VideoPlacement }, s.Ads.Asked);
        Assert.Equal(before + 50, HubScene.Coins);
        Assert.Equal(before + 50, SavedCoins());
    }

    [Fact]
    public void A_video_answered_twice_or_pressed_for_twice_while_pending_multiplies_once()
    {
        using var s = new HubScene(beforeBoot: () => HubAssets.UseClaimWheel.value = false);
        double before = HubScene.Coins;
        s.Win(4);
        // Holds the answer back until Answer is called, which keeps the claim pending while the
        // further presses are made.
        s.Ads.Hold = true;
        s.Press(ClaimX5Name);
        s.Press(ClaimX5Name);
        s.Press(NoThanksName);                      // nothing else counts while the video is asked for
        Assert.Single(s.Ads.Asked);
        s.Ads.Answer(true);
        // 4 coins times 5 is 20. Were the late answer below to multiply again, the earned coins
        // would become 100 and the final sum would be off.
        Assert.True(s.Host.RunUntil(() => s.Rewards.coinsEarned == 20, 120), "no count-up");
        s.Host.Step(2);
        s.Claim.OnRvSuccess(true);                  // the answer again, late, past the services' own guard
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 900));
        Assert.Equal(before + 20, HubScene.Coins);
    }

    [Fact]
    public void The_wheel_pays_the_multiplier_its_button_shows()
    {
        using var s = new HubScene();
        double before = HubScene.Coins;
        s.Win(40);
        Assert.True(s.Visible(WheelName));
        Assert.True(s.Visible(WheelClaimName));
        Assert.False(s.Visible(ClaimName));
        s.Host.StepSeconds(0.37);
        var wheel = s.Claim.claimRvXXBtn!;
        // Read before the press, as the test compares what the player saw on the button with what
        // is then paid. With a multiplier of 3 the text has to begin with 120.
        string shown = wheel.buttonClaimXX!.textCoin!.Text;
        s.Press(WheelClaimName);
        int k = s.Claim.claimNumber;
        Assert.Contains(k, wheel.textCoefs);
        Assert.Equal((40 * k) + "   <sprite=0>", shown);
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 1200), "the wheel claim never went on");
        Assert.Equal(before + 40 * k, HubScene.Coins);
        // Even the lowest multiplier, 2, makes 80 coins here, yet 50 fly: the number of drawn
        // coins is capped while the sum paid is not.
        Assert.Equal(50, s.Rewards.coinUIspawned.Count);
    }

    /// <summary>The slice a drawn arrow points at: the multiplier label nearest its tip's direction on screen.</summary>
    static string LabelUnderArrow(HubScene s)
    {
        // Brings the layout up to date first, because the directions below are measured from
        // screen boxes.
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)s.Find("Pie").Transform).GetScreenRect().Center;
        var tip = ((RectTransform)s.Find("Tip").Transform).GetScreenRect().Center - centre;
        // The dot product of two unit vectors is 1 for the same direction, 0 at a right angle and
        // -1 for opposite ones. Multiplying by -1 turns the ascending sort round, so the label
        // closest to the tip's direction comes first.
        return s.Find("Slices").Transform.GetComponentsInChildren<Label>()
            .OrderBy(l => Vector2.Dot(Vector2.Normalize(l.RectTransform.GetScreenRect().Center - centre), Vector2.Normalize(tip)) * -1f)
            .First().Text;
    }

    /// <summary>
    /// Each row is a slice index and the multiplier it must pay. Slices 1 and 3 both pay 3, so
    /// their labels read the same and only the awaited angle tells them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    public void The_wheel_claim_pays_the_slice_its_drawn_arrow_points_at(int slice, int multiplier)
    {
        using var s = new HubScene();
        double before = HubScene.Coins;
        s.Win(10);
        var wheel = s.Claim.claimRvXXBtn!;
        // The arrow is drawn over every slice, or the player cannot see what it points at.
        var drawn = s.Find(WheelName).Transform.GetComponentsInChildren<Graphic>();
        // Graphics are listed in hierarchy order, and later ones are drawn on top, so both arrow
        // parts need a higher index than the last slice. A missing part gives -1 and fails the
        // check as well.
        int lastSlice = drawn.FindLastIndex(g => g is ArcShape);
        Assert.True(drawn.FindIndex(g => g.Name == "Tip") > lastSlice && drawn.FindIndex(g => g.Name == "Shaft") > lastSlice, "the slices cover the arrow");

        // Takes half the slice's share of 180 degrees off its angle to reach its middle, then
        // mirrors the result to match the arrow's direction. A slice with angle 45 and ratio 0.25
        // would give 180 - (45 - 22.5) = 157.5.
        float middle = 180f - (wheel.angles[slice] - wheel.realRatios[slice] * 90f);
        // Waits for the swinging arrow to come within 2 degrees of the middle, well away from the
        // borders where a neighbouring slice could be picked.
        Assert.True(s.Host.RunUntil(() => MathF.Abs(wheel.ArrowAngle - middle) < 2f, 600), "the arrow never swung to slice " + slice);
        s.Press(WheelClaimName);
        Assert.Equal(multiplier, s.Claim.claimNumber);
        // Measured after the press, when the arrow has stopped, so the drawing is compared with
        // the multiplier already chosen.
        Assert.Equal("x" + multiplier, LabelUnderArrow(s));
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 1200), "the wheel claim never went on");
        Assert.Equal(before + 10 * multiplier, HubScene.Coins);
    }

    [Fact]
    public void The_x1_claim_pays_once_however_often_it_is_called_and_not_while_a_video_is_asked_for()
    {
        using var s = new HubScene();
        double before = HubScene.Coins;
        s.Win(10);
        // While the answer is held back, the x1 handlers are called directly and must leave the
        // claim untaken. Only the refusal opens the x1 claim again, and then the first of three
        // calls pays.
        s.Ads.Hold = true;
        s.Press(WheelClaimName);
        s.Claim.OnClickedClaim();                   // a handler bound past the disabled buttons
        s.Claim.OnClickedNoThanks();
        Assert.False(s.Claim.Claimed);
        s.Ads.Answer(false);
        s.Claim.OnClickedClaim();
        s.Claim.OnClickedClaim();
        s.Claim.OnClickedNoThanks();
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 1200), "the x1 claim never went on");
        // Runs on a little past "next" so that a late second payment would still be caught by the
        // sum and the coin count.
        s.Host.StepSeconds(0.5);
        Assert.Equal(before + 10, HubScene.Coins);
        Assert.Equal(10, s.Rewards.coinUIspawned.Count);
    }

    [Fact]
    public void A_refused_video_on_the_wheel_leaves_the_arrow_stopped_and_the_next_press_asks_again_at_that_multiplier()
    {
        using var s = new HubScene();
        s.Win(3);
        s.Ads.Watch = false;
        s.Host.StepSeconds(0.2);
        s.Press(WheelClaimName);
        s.Host.Step(3);
        int k = s.Claim.claimNumber;
        // The refused video must not set the arrow moving again: the angle has to be exactly equal
        // half a second later, otherwise the player could try for a better slice.
        float angle = s.Claim.claimRvXXBtn!.ArrowAngle;
        s.Host.StepSeconds(0.5);
        Assert.Equal(angle, s.Claim.claimRvXXBtn.ArrowAngle);
        Assert.Equal(3, s.Rewards.coinsEarned);
        s.Ads.Watch = true;
        s.Press(WheelClaimName);
        Assert.Equal(k, s.Claim.claimNumber);
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 900));
        // One request for the refused video and one for the watched one; the multiplier chosen at
        // the first press holds for both.
        Assert.Equal(2, s.Ads.Asked.Count);
    }

    [Fact]
    public void A_win_without_coins_offers_next_and_replay_and_replay_plays_the_level_again_once()
    {
        // The win moves the current level from 3 to 4 and replay takes it back to 3. If the second
        // press counted too, it would step back further and the level would no longer be 3.
        using var s = new HubScene(level: 3);
        s.Win(0);
        Assert.False(s.Claim.SceneObject.ActiveInHierarchy);
        Assert.True(s.Visible(NextName));
        Assert.True(s.Visible(ReplayName));
        Assert.Equal(4, CurrentLevel.Get());
        s.Press(ReplayName);
        s.Press(ReplayName);
        Assert.Equal(3, CurrentLevel.Get());
        s.ExpectLevel(3);
    }

    [Fact]
    public void Game_over_shows_the_reason_and_retry_plays_the_same_level()
    {
        using var s = new HubScene(level: 2);
        s.Lose("Out of balls");
        Assert.True(s.Visible("Reason"));
        Assert.Equal("Out of balls", s.GameOver.tutoGameOver!.text!.Text);
        Assert.True(s.Visible(RetryName));
        Assert.True(s.Visible(SkipVideoName));
        Assert.False(s.Visible(SkipName));
        s.Press(RetryName);
        s.ExpectLevel(2);
        Assert.False(s.GameOver.IsShown);

        // Loses again without a reason, on the same hub: the text of the first loss must not stay
        // on the panel.
        s.Lose();
        Assert.False(s.Visible("Reason"));
    }

    [Fact]
    public void Skip_after_a_watched_video_goes_to_the_next_level_and_without_one_stays()
    {
        using var s = new HubScene(level: 2);
        s.Lose();
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        s.Press(SkipVideoName);
        s.Host.Step(5);
        Assert.True(PopUpNoRvAvailable.instance!.canvas!.ActiveSelf);
        Assert.Equal(2, CurrentLevel.Get());
        // Still the same game object, so the failed skip did not load a level behind the pop-up.
        Assert.Same(s.Game, GameManager.instance);
        PopUpNoRvAvailable.HIDE();

        OrvikZest.SetAdsMode(AdsMode.Simulated);
        s.Press(SkipVideoName);
        s.ExpectLevel(3);
        Assert.Equal(new[] { SkipLevelButton.Placement }, s.Ads.Asked);
    }
}

/// <summary>The floating "+n" texts of the hub, at the score point and over points of the level.</summary>
public class FloatingTextTests
{
    [Fact]
    public void Points_rise_as_texts_over_their_point_and_go_back_to_the_pool_clean()
    {
        using var s = new HubScene();
        HubAssets.TextScorePosition.value = new Vector3(300, 700, 0);
        // Raising the event both adds to the score and spawns the text. Exactly one active text is
        // expected, so Single fails if none or two appear.
        FlowAssets.AddPoint.Raise(5);
        var text = s.Hub.floatingTextParent!.GetComponentsInChildren<ITextScoreInGame>().Single(t => t.SceneObject.ActiveSelf);
        Assert.Equal("+5", text.text!.Text);
        Assert.True(Vector2.Distance(new Vector2(300, 700), new Vector2(text.Transform.Position.X, text.Transform.Position.Y)) < 3f);
        Assert.Equal(5, Score.score);

        var cannon = s.Game.player!.Transform.Position;
        var over = IMenuManager.SpawnTextOverWorld("+12", cannon)!;
        var expected = Camera.Main!.WorldToScreenPoint(cannon);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(over.Transform.Position.X, over.Transform.Position.Y)) < 3f);
        // The first text is still rising, so the pool has to hand out another one instead of
        // moving it.
        Assert.NotEqual(text, over);

        // By now the text has finished and returned to the pool. It must be inactive, without a
        // running tween and fully opaque, or its next use would start faded or be moved by the old
        // animation.
        s.Host.StepSeconds(0.6);
        Assert.False(over.SceneObject.ActiveSelf);
        Assert.False(Tweens.IsTweening(over.text!));
        Assert.Equal(1f, over.text!.Color.A);

        // With texts switched off the spawn gives null, which callers have to expect. The value is
        // shared, so it is put back afterwards.
        HubAssets.NoTextScore.value = true;
        Assert.Null(IMenuManager.SpawnTextInGameUI("+1", Vector3.Zero));
        HubAssets.NoTextScore.value = false;
    }
}

/// <summary>
/// Checks when the success panel appears after a win, using the running skin progression flag as
/// the expectation so that the test holds for either setting.
/// </summary>
public class SuccessDelayTests
{
    [Fact]
    public void The_success_panel_follows_the_skin_progression_test_in_its_delay()
    {
        using var s = new HubScene();
        bool on = ABTestHandlerSO.instance!._USE_PROGRESSION_SKIN_END!.value;
        Assert.Equal(on, s.Success.AutoSpawnSuccess);
        s.Play();
        s.Game.OnSuccess();
        // The delay is measured from the "won 1" event, not from OnSuccess, which comes earlier.
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("won 1"), 900));
        s.Host.StepSeconds(0.5);
        // Half a second on, the panel is up only if the flag is off. At 1.2 seconds it must be up
        // in both cases.
        Assert.Equal(!on, s.Success.IsShown);
        s.Host.StepSeconds(0.7);
        Assert.True(s.Success.IsShown);
    }
}
