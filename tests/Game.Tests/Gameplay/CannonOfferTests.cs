/*
 * Plays the cannon carousel and the bonus offers in a LevelScene, mostly through pointer taps on
 * the real buttons. Scene picks the level, which decides what is locked, and installs a video
 * presenter that reports a watched or an early-closed video. Tap turns a button's rectangle into a
 * pointer position. Because the presenter answers a frame later, tests step the scene before they
 * look at what a video granted. The remaining tests call the carousel or offer methods directly to
 * reach states that taps would reach slowly.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Offers;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The cannon carousel and the bonus-ammunition offers in the real level scene, pressed through the pointer.</summary>
public class CannonOfferTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.1, 36], \"size\": [20, 0.2, 6] } ]";

    /// <summary>Rewarded videos answer on the next frame: watched, or closed early.</summary>
    sealed class Videos(bool watched) : IAdPresenter
    {
        public readonly List<string> Asked = new();
        public void ShowInterstitial(string placement, Action onClosed) => OrvikZest.NextFrame(onClosed);
        /// <summary>
        /// The callback is put off to the next frame instead of being run inside the request, so
        /// callers are tested with an answer that arrives after their own method has returned.
        /// </summary>
        public void ShowRewardedVideo(string placement, Action<bool> onClosed)
        {
            Asked.Add(placement);
            OrvikZest.NextFrame(() => onClosed(watched));
        }
    }

    static LevelScene Scene(int level, bool watched = true)
    {
        var s = new LevelScene(new[] { LevelScene.Road(40, Pad) }, level);
        OrvikZest.AdPresenter = new Videos(watched);
        return s;
    }

    static void Tap(LevelScene s, SceneObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.ActiveInHierarchy, button.Name + " is hidden");
        // The layout is brought up to date first, since the rectangle read next would be stale for
        // a button that has just appeared or moved.
        Canvas.ForceUpdateCanvases();
        var r = ((RectTransform)button.Transform).GetScreenRect();
        // The rectangle is measured from the bottom of the screen and the pointer from the top, so
        // the centre's Y has to be flipped.
        s.Host.Tap(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2));
    }

    static PlayerWeaponsParent Carousel(LevelScene s) => s.Game.playerWeaponsParent!;

    [Fact]
    public void At_level_9_the_next_cannon_is_locked_the_field_stays_closed_and_a_video_tries_it_for_this_level_only()
    {
        using var s = Scene(9);
        var c = Carousel(s);
        Assert.False(c.buttonPrevious!.ActiveSelf);
        Tap(s, c.buttonNext);
        s.Seconds(1.1);
        Assert.Equal(1, c.index);
        Assert.Equal("Unlock in level 10", c.textUnlockInLevelX!.Text);
        Assert.True(c.buttonTry!.ActiveInHierarchy);
        // With a locked cannon on show, a press on the field must neither start the game nor fire.
        s.Hold();
        s.Seconds(0.3);
        s.Release();
        Assert.False(s.Game.gameHasStarted);
        Assert.Equal(0, s.Balls);

        Tap(s, c.buttonTry);
        s.Seconds(0.2);
        Assert.True(s.Game.gameHasStarted);
        Assert.Equal("Cannon Twin", s.Cannon.currentCannon!.SceneObject.Name);
        Assert.False(c.canvas!.ActiveSelf);
        // The saved choice stays at 0: trying a cannon must not select it for later levels.
        Assert.Equal(0, Prefs.GetInt(PlayerWeaponsParent.PrefKey, 0));
        s.Hold();
        s.Seconds(1);
        Assert.True(s.Balls > 0);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_cannon_locked_and_the_offer_up()
    {
        using var s = Scene(9, watched: false);
        var c = Carousel(s);
        Tap(s, c.buttonNext);
        Tap(s, c.buttonTry);
        s.Seconds(0.3);
        Assert.False(s.Game.gameHasStarted);
        Assert.True(c.buttonTry!.ActiveInHierarchy);
        // Drag input stays closed as long as the locked cannon is showing, so the refused video
        // cannot be sidestepped by pressing the field.
        Assert.False(s.Cannon.dragInput!.inputEnabled);
    }

    [Fact]
    public void At_level_10_the_next_cannon_is_chosen_by_starting_with_it_and_remembered()
    {
        using var s = Scene(10);
        var c = Carousel(s);
        Tap(s, c.buttonNext);
        s.Seconds(1.1);
        Assert.False(c.buttonTry!.ActiveSelf);
        // Reads as a rule: the Next button may be hidden only when the last cannon is showing.
        Assert.False(c.buttonNext!.ActiveSelf == false && c.index < s.Cannon.cannons.Count - 1);
        s.Hold();
        s.Seconds(0.2);
        Assert.True(s.Game.gameHasStarted);
        // The choice is saved when the game starts with the cannon, and this is the value that a
        // tried cannon leaves at 0.
        Assert.Equal(1, Prefs.GetInt(PlayerWeaponsParent.PrefKey, 0));
        Assert.Equal("Cannon Twin", s.Cannon.currentCannon!.SceneObject.Name);
        Assert.Contains("cannon Cannon Twin", File.ReadAllText(Path.Combine(s.Host.DataDir, "analytics.jsonl")));
    }

    [Fact]
    public void Browsing_to_the_last_cannon_hides_next_and_unlocking_all_clears_every_lock()
    {
        using var s = Scene(1);
        Prefs.SetInt(PlayerWeaponsParent.UnlockAllKey, 1);
        var c = Carousel(s);
        // The unlock key was written after the scene was built, so the carousel is enabled again
        // before browsing.
        c.Enable(true);
        c.OnClickedNext();
        c.OnClickedNext();
        c.OnClickedNext();
        Assert.Equal(s.Cannon.cannons.Count - 1, c.index);
        Assert.False(c.buttonNext!.ActiveSelf);
        Assert.True(c.buttonPrevious!.ActiveSelf);
        Assert.False(c.buttonTry!.ActiveSelf);
        Assert.False(c.notificationMark!.ActiveSelf);
        Assert.True(s.Cannon.dragInput!.inputEnabled);
    }

    [Fact]
    public void The_carousel_steps_aside_while_the_shop_is_open()
    {
        using var s = Scene(3);
        var c = Carousel(s);
        Cannonfall.Game.Content.FlowAssets.OnShopOpened.Raise();
        s.Host.Step();
        Assert.False(c.canvas!.ActiveInHierarchy);
        Cannonfall.Game.Content.FlowAssets.OnShopClosed.Raise();
        s.Host.Step();
        Assert.True(c.canvas.ActiveInHierarchy);
    }

    [Fact]
    public void While_the_start_button_waits_browsing_never_reopens_the_field()
    {
        using var s = Scene(12);
        // Two separate conditions could open the field here: browsing back to an unlocked cannon,
        // and pressing the screen. Neither may do so while startButtonPending is set.
        var c = Carousel(s);
        // As the start sequence leaves it when the start button is shown.
        s.Game.startButtonPending = true;
        s.Cannon.dragInput!.inputEnabled = false;
        Tap(s, c.buttonNext);
        Tap(s, c.buttonPrevious);
        Assert.False(s.Cannon.dragInput.inputEnabled);
        s.Hold();
        s.Seconds(1);
        s.Release();
        Assert.False(s.Game.gameHasStarted);
        Assert.Equal(0, s.Balls);
    }

    /// <summary>
    /// The running sums are 0.5, 0.8 and 1.0. A draw of 0.6 is past 0.5 but under 0.8, so it gives
    /// 3; 0.85 is past 0.8 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2)]
    [InlineData(0.6f, 3)]
    [InlineData(0.85f, 5)]
    [InlineData(1.5f, 2)]   // past the end of the table: the first ratio
    public void A_draw_picks_the_first_ratio_whose_running_sum_passes_it(float u, int ratio) =>
        Assert.Equal(ratio, BonusAmmoButton.Draw(new List<(int, float)> { (2, 0.5f), (3, 0.3f), (5, 0.2f) }, u));

    [Fact]
    public void The_add_offer_spins_at_least_17_values_settles_on_the_draw_and_grants_it_for_a_video()
    {
        using var s = Scene(2);
        var manager = s.Game.bonusRvButtonManager!;
        var add = manager.addButton!;
        add.probabilities = new() { (2, 0.5f), (3, 0.3f), (5, 0.2f) };
        // A fixed draw of 0.6 falls on ratio 3, which makes the value the spin must settle on
        // known in advance.
        add.draw = () => 0.6f;
        add.ratio = 2;
        var shown = new List<string>();
        add.RandomizeAnim();
        for (int i = 0; i < 120; i++)
        {
            // A text is recorded when it differs from the last one, so frames that show the same
            // value count once.
            if (shown.Count == 0 || shown[^1] != add.uiText!.Text) shown.Add(add.uiText!.Text);
            s.Host.Step();
        }
        // From a ratio of 2 the spin counts up and wraps from 5 back to 2, a round of four values.
        // Starting at +3, the 17th value is +3 again, because 16 steps make four full rounds.
        Assert.Equal(new[] { "+3", "+4", "+5", "+2", "+3" }, shown.Take(5));
        Assert.True(shown.Count >= 17, "only " + shown.Count + " values shown");
        Assert.Equal("+3", shown[^1]);
        Assert.Equal(3, add.ratio);

        float before = s.Cannon.ammo;
        Tap(s, add.SceneObject);
        s.Seconds(1);
        // The sum is cut to a whole number before comparing, so a fraction in the earlier
        // ammunition does not survive the grant.
        Assert.Equal((int)(before + 3), s.Cannon.ammo, 3);
        Assert.False(add.SceneObject.ActiveSelf);
        Tap(s, manager.SceneObject); // a second press has nothing to press
        Assert.Equal(3f, s.Cannon.ammoBonus);
    }

    [Fact]
    public void The_multiply_offer_comes_once_after_a_hand_over_and_doubles_75_units_to_15()
    {
        using var s = Scene(2);
        var manager = s.Game.bonusRvButtonManager!;
        var multiply = manager.multiplyButton!;
        Assert.False(multiply.SceneObject.ActiveSelf);
        manager.BonusAmmoOnLevelSection();
        Assert.True(multiply.SceneObject.ActiveSelf);
        // Hiding the offer by hand first shows that the second call does not bring it back.
        multiply.SetActive(false);
        manager.BonusAmmoOnLevelSection();
        Assert.False(multiply.SceneObject.ActiveSelf);   // once per level

        multiply.SetActive(true);
        s.Host.StepSeconds(2);    // the roulette settles
        // Set after the roulette has settled, since a ratio set earlier would be replaced by the
        // draw. With 2, the 7.5 below becomes 15.
        multiply.ratio = 2;
        s.Cannon.ammo = 7.5f;
        multiply.Execute();
        s.Seconds(1);
        Assert.Equal(15f, s.Cannon.ammo, 3);
        Assert.Equal(2f, s.Cannon.ammoMultiplier);
    }
}
