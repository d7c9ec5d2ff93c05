/*
 * Runs the real game headless from boot to the level scene and plays the live features through
 * their screens: daily gift, quests, new-item notice, timed events and skin offer. Each test calls
 * Boot first, which stores the level and the gift date before the game starts, then presses
 * buttons by scene path and steps the host while animations run. The tests then read the managers,
 * the coins and the views. The clock is the _now field, so a test moves to another day by
 * assigning it.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Rewards;

/// <summary>The real boot, shell and level scenes with the shipped flags, at a given level and last gift claim.</summary>
public class LiveOpsShellTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test keeps saves from leaking into the next one.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-liveops-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by Boot and used by Dispose without a null check, so each test has to boot.
    /// </summary>
    HeadlessHost _host = null!;

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder; a folder that still cannot be
        // deleted does not fail the test.
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// The game reads this field through a lambda at each call, so a new value takes effect without
    /// a reboot.
    /// </summary>
    DateTime _now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Writes the date as a culture-free day number, the form the daily gift manager reads.
    /// </summary>
    static void StoreGiftClaim(DateTime at) => Prefs.SetString(DailyRewardManager.LastDateKey, at.ToOADate().ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The clock and the prefs are set before GameEntry.Start, because the managers read them while
    /// starting. The before action runs after the gift date is stored, so it can overwrite it.
    /// </summary>
    void Boot(int level, bool giftWaiting, Action? before = null)
    {
        _host = new HeadlessHost(_dir);
        TimeManager.LocalNow = () => _now;
        Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", level);
        // Two days back is a past calendar day at any hour, so a gift is due.
        if (giftWaiting) StoreGiftClaim(_now.AddDays(-2));
        before?.Invoke();
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900));
        // Time for the menu buttons to appear and for a waiting gift to open its calendar by
        // itself.
        _host.StepSeconds(1.5);
    }

    static bool GiftShown => EngineObject.FindObjectOfType<DailyRewardView>(true)!.IsShown;

    static Canvas CanvasOf(string name) => SceneObject.Find(name + " Canvas")!.GetComponent<Canvas>()!;

    /// <summary>
    /// Presses the centre of the object at the path through real pointer input, so a disabled
    /// button or one covered by another canvas reacts as it would for a player. The layout is
    /// forced first so the rectangle is current, and a frame passes between press and release.
    /// </summary>
    void Press(string path)
    {
        var rt = (RectTransform)SceneObject.Find(path)!.Transform;
        Canvas.ForceUpdateCanvases();
        var screen = rt.LocalToScreen(rt.Rect.Center);
        _host.PointerDown(screen.X, Screen.Height - screen.Y);
        _host.Step();
        _host.PointerUp();
        _host.Step();
    }

    [Fact]
    public void On_level_1_no_menu_button_shows()
    {
        // A gift is waiting here, so it is the level that keeps the calendar and its button
        // hidden.
        Boot(1, giftWaiting: true);
        Assert.False(CanvasOf(QuestsScreen.ButtonName).Enabled);
        Assert.False(CanvasOf(DailyGiftScreen.ButtonName).Enabled);
        Assert.False(CanvasOf(ShopScreen.ButtonName).Enabled);
        Assert.False(GiftShown);
        Assert.False(EngineObject.FindObjectOfType<StartRVButton>(true)!.Root!.ActiveInHierarchy);
    }

    [Fact]
    public void On_level_2_the_waiting_gift_is_claimed_once_the_buttons_show_and_play_hides_them()
    {
        Boot(2, giftWaiting: true);
        Assert.True(CanvasOf(QuestsScreen.ButtonName).Enabled);
        Assert.True(CanvasOf(DailyGiftScreen.ButtonName).Enabled);
        Assert.True(GiftShown);
        var startOffer = EngineObject.FindObjectOfType<StartRVButton>(true)!;
        Assert.True(startOffer.Root!.ActiveInHierarchy);
        double before = CurrencyManager.Coins;
        Press("Daily Gift Canvas/Panel/Claim");
        // Long enough for the coins to fly in and for the calendar to close after the claim.
        _host.StepSeconds(2.5);
        Assert.Equal(before + 50, CurrencyManager.Coins);
        Assert.False(GiftShown);
        Assert.Equal(1, DailyRewardManager.Instance!.CurrentDailyIndex);
        Assert.False(DailyRewardManager.Instance.IsRewardAvailable());

        Press(QuestsScreen.ButtonName + " Canvas/" + QuestsScreen.ButtonName);
        _host.StepSeconds(0.5);
        Assert.True(QuestsView.Instance!.IsVisible);
        Assert.Equal(3, QuestsView.Instance.Rows.Count);
        QuestsView.Instance.Close();
        _host.StepSeconds(0.5);

        // A tap on the free middle of the screen starts play, which is what hides the menu buttons
        // below.
        _host.Tap(Screen.Width / 2f, Screen.Height * 0.6f);
        _host.StepSeconds(0.5);
        Assert.True(GameAssets.GameHasStarted.value);
        Assert.False(CanvasOf(QuestsScreen.ButtonName).Enabled);
        Assert.False(CanvasOf(DailyGiftScreen.ButtonName).Enabled);
        Assert.False(startOffer.Root.ActiveSelf);
    }

    /// <summary>
    /// The canvas is named after its button, so the name appears twice in the path.
    /// </summary>
    const string GiftButton = DailyGiftScreen.ButtonName + " Canvas/" + DailyGiftScreen.ButtonName;
    const string GiftClaim = "Daily Gift Canvas/Panel/Claim";

    [Fact]
    public void A_gift_claimed_today_is_not_paid_again_when_the_gift_button_reopens_the_calendar()
    {
        Boot(2, giftWaiting: true);
        Assert.True(GiftShown);
        double before = CurrencyManager.Coins;
        Press(GiftClaim);
        _host.StepSeconds(2.5);
        Assert.Equal(before + 50, CurrencyManager.Coins);

        // Two rounds, so that closing and reopening the calendar does not make the claim available
        // again either.
        for (int i = 0; i < 2; i++)
        {
            Press(GiftButton);
            _host.StepSeconds(0.3);
            Assert.True(GiftShown);
            var claim = (Button)SceneObject.Find(GiftClaim)!.GetComponent<Button>()!;
            Assert.False(claim.Interactable);
            Assert.False(SceneObject.Find(GiftButton)!.Transform.Find("Notification")!.SceneObject.ActiveSelf);
            Press(GiftClaim);
            _host.StepSeconds(2.5);
            // Calling the manager directly goes past the disabled button and shows that the
            // manager refuses the claim as well.
            Assert.False(DailyRewardManager.Instance!.Claim());
            Assert.Equal(before + 50, CurrencyManager.Coins);
            Assert.Equal(1, DailyRewardManager.Instance.CurrentDailyIndex);
            EngineObject.FindObjectOfType<DailyRewardView>(true)!.Hide();
            _host.Step();
        }

        // The next calendar day pays the next day of the calendar, once.
        _now = _now.Date.AddDays(1).AddHours(9);
        Press(GiftButton);
        _host.StepSeconds(0.3);
        Press(GiftClaim);
        _host.StepSeconds(2.5);
        // The 50 of the first day plus 75 for the second.
        Assert.Equal(before + 125, CurrencyManager.Coins);
        Assert.Equal(2, DailyRewardManager.Instance!.CurrentDailyIndex);
    }

    [Theory]
    [InlineData(false)]     // the day of the install: the first gift waits for midnight
    [InlineData(true)]      // today's gift taken
    public void With_no_gift_to_take_the_calendar_shows_claim_disabled_and_no_day_ready(bool claimedToday)
    {
        // The false case leaves no claim date at all; the true case stores a claim from an hour
        // ago and moves the calendar on to index 1.
        Boot(2, giftWaiting: false, before: () => { if (claimedToday) { StoreGiftClaim(_now.AddHours(-1)); Prefs.SetInt(DailyRewardManager.IndexKey, 1); } });
        Assert.False(GiftShown);
        // 0 on the day of the install and 1 after a claim; kept to find the gift that has to shake
        // after midnight.
        int today = DailyRewardManager.Instance!.CurrentDailyIndex;
        Press(GiftButton);
        _host.StepSeconds(0.3);
        Assert.True(GiftShown);
        var claim = SceneObject.Find(GiftClaim)!;
        Assert.False(claim.GetComponent<Button>()!.Interactable);
        // Grey, not the ready green dimmed.
        var body = claim.GetComponent<Image>()!.Color;
        Assert.True(MathF.Abs(body.R - body.G) < 0.1f && MathF.Abs(body.G - body.B) < 0.1f, "the claim button keeps its colour: " + body);
        var view = EngineObject.FindObjectOfType<DailyRewardView>(true)!;
        Assert.All(view.Gifts, g => Assert.False(g.ShakingAnim!.Enabled));
        double before = CurrencyManager.Coins;
        Press(GiftClaim);
        _host.StepSeconds(2.5);
        // The press on the disabled button pays nothing, and it does not close the calendar
        // either.
        Assert.Equal(before, CurrencyManager.Coins);
        Assert.True(GiftShown);

        // From midnight the same panel offers the day again, green and shaking.
        view.Hide();
        _now = _now.Date.AddDays(1).AddHours(9);
        Press(GiftButton);
        _host.StepSeconds(0.3);
        // The claim object found earlier is still the one on screen, so the same button is read in
        // both states.
        Assert.True(claim.GetComponent<Button>()!.Interactable);
        Assert.NotEqual(body, claim.GetComponent<Image>()!.Color);
        Assert.True(view.Gifts[today].ShakingAnim!.Enabled);
    }

    [Fact]
    public void A_gift_claimed_during_a_coin_fly_in_is_credited_at_once_and_flies_in_after_it()
    {
        Boot(2, giftWaiting: true);
        var rm = RewardManager.instance!;
        bool firstLanded = false;
        // Starts a fly-in of 30 coins by hand; its callback tells when that one has ended.
        RewardManager.SpawnUICoins(null, Cannonfall.Game.Features.RewardModules.RewardSceneBuilder.FlyInTarget!, Cannonfall.Game.Features.RewardModules.RewardSceneBuilder.FlyInParent, () => firstLanded = true, true, false, 30);
        // Without a fly-in under way, the press below would not test the overlap.
        Assert.True(rm.IsPlaying());
        double before = CurrencyManager.Coins;
        Press(GiftClaim);
        _host.StepSeconds(0.6);
        // The coins are in the balance while the first fly-in may still be running, so the credit
        // does not wait for any animation.
        Assert.Equal(before + 50, CurrencyManager.Coins);
        Assert.True(_host.RunUntil(() => firstLanded, 600), "the gift cut the running fly-in short");
        // The first fly-in has ended by now, so playing again within 60 frames means the gift's
        // own coins are on their way.
        Assert.True(_host.RunUntil(() => rm.IsPlaying(), 60), "the gift's coins never flew in");
        // The balance is unchanged from the check before, so the landing coins are not credited a
        // second time.
        Assert.Equal(before + 50, CurrencyManager.Coins);
    }

    [Fact]
    public void A_gift_date_left_in_the_future_by_a_clock_set_back_counts_as_now_and_a_runaway_day_restarts_the_calendar()
    {
        Boot(2, giftWaiting: false, before: () =>
        {
            // A claim 30 days ahead and an index far past the last day, both stored before the
            // managers read them.
            StoreGiftClaim(_now.AddDays(30));
            Prefs.SetInt(DailyRewardManager.IndexKey, int.MaxValue);
        });
        var gift = DailyRewardManager.Instance!;
        Assert.False(GiftShown);
        // The future date is replaced by the current time, so the gift opens at the next midnight
        // and not a month later.
        Assert.Equal(_now, gift.LastCollectDate, TimeSpan.FromSeconds(1));
        Assert.Equal(0, gift.CurrentDailyIndex);
        Assert.Contains(_host.Warnings, w => w.Contains(DailyRewardManager.LastDateKey) && w.Contains("later than now"));
        Assert.Contains(_host.Warnings, w => w.Contains(DailyRewardManager.IndexKey));

        _now = _now.Date.AddDays(1).AddHours(8);
        Assert.True(gift.IsRewardAvailable());
        double before = CurrencyManager.Coins;
        Press(GiftButton);
        _host.StepSeconds(0.3);
        Press(GiftClaim);
        _host.StepSeconds(2.5);
        // 50 is the pay of index 0, which confirms that the calendar began again from its first
        // day.
        Assert.Equal(before + 50, CurrencyManager.Coins);
        Assert.Equal(1, gift.CurrentDailyIndex);
    }

    [Fact]
    public void The_new_item_notice_announces_an_item_once_and_holds_the_timed_event_decision_while_open()
    {
        Boot(6, giftWaiting: false);
        var events = TemporaryEventsManager.Instance!;
        var controller = PanelNewItemUnlockedControllerSO.instance!;
        var notice = controller.mySceneObject!;
        Assert.Equal(NewItemNoticeScreen.Name + " Canvas", notice.Name);
        Assert.False(notice.ActiveSelf);
        var model = new SceneObject("gold_cannon model");
        // The notice makes its title from this name: the underscore turns into a space and the
        // letters into capitals.
        var item = new SceneObject("gold_cannon").AddComponent<Cannonfall.Game.Framework.Coins.Internal.Item>();
        item.sceneObjectToShowInUI = model;
        var items = new List<Cannonfall.Game.Framework.Coins.Internal.Item?> { item };

        controller.DONewItemPanelLogic(items);
        _host.Step();
        Assert.True(notice.ActiveSelf);
        Assert.Equal("GOLD CANNON (ITEM) UNLOCKED!", EngineObject.FindObjectOfType<PanelNewItemUnlocked>(true)!.text!.Text);
        // A reload asks for a new decision on timed events, but the refresh leaves it undone while
        // the notice is open.
        events.OnSceneReloaded();
        events.DoRefreshEvents();
        Assert.False(events.RefreshDone);

        Press(NewItemNoticeScreen.Name + " Canvas/Panel/Close");
        Assert.False(notice.ActiveSelf);
        // The same call now goes through with no further reload, so the decision was only put off
        // and not lost.
        events.DoRefreshEvents();
        Assert.True(events.RefreshDone);
        // The item was announced before, so the same list opens nothing.
        controller.DONewItemPanelLogic(items);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(TemporaryEventType.GOLD_BONUS)]
    [InlineData(TemporaryEventType.FREE_SKIN)]
    public void A_new_event_s_icon_flies_from_the_banner_to_the_button_it_concerns(TemporaryEventType type)
    {
        Boot(6, giftWaiting: false);
        var events = TemporaryEventsManager.Instance!;
        // With a single type in the list the draw can only give the one under test.
        events.Types = new() { type };
        // The event begins with the second level scene, so the level is loaded again after the
        // types are set.
        GameManager.instance!.ReloadLevel();
        var view = EngineObject.FindObjectOfType<TemporaryEventsView>(true)!;
        Assert.True(_host.RunUntil(() => view.Playing, 900), "no banner for the new event");
        // A free skin concerns the shop, so its icon flies to the shop button; the gold bonus
        // flies to the play button.
        var target = type == TemporaryEventType.FREE_SKIN ? view.ShopButtonReference! : view.PlayButtonReference!;
        Assert.Equal(type == TemporaryEventType.FREE_SKIN ? view.SkinBannerColor : view.GoldBannerColor, view.Banner!.Color);
        Assert.Equal(type == TemporaryEventType.FREE_SKIN ? view.SkinBannerMaskColor : view.GoldBannerMaskColor, view.BannerMask!.Color);
        var fx = view.FXItemSelector!;
        Assert.True(fx.SceneObject.ActiveSelf);
        // The icon starts invisible, is fully visible after 0.85 seconds, reaches its button after
        // 1.7 and is switched off by 2.1.
        Assert.Equal(0f, view.FXCanvas!.Alpha);
        _host.StepSeconds(0.85);
        Assert.Equal(1f, view.FXCanvas.Alpha, 0.05f);
        _host.StepSeconds(0.85);
        Canvas.ForceUpdateCanvases();
        // Only x and y are compared, since depth does not matter for where the icon appears.
        Assert.True(Vector2.Distance(new Vector2(fx.Transform.Position.X, fx.Transform.Position.Y), new Vector2(target.Position.X, target.Position.Y)) < 5f, "the icon did not reach its button: " + fx.Transform.Position + " vs " + target.Position);
        if (type == TemporaryEventType.FREE_SKIN)
            Assert.Same(Shop.Instance!.FreeSkin!.icon, fx.SkinIcon!.Sprite);
        _host.StepSeconds(0.4);
        Assert.False(fx.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_win_on_the_bar_s_last_step_credits_the_level_coins_once_and_offers_the_skin_then_goes_on()
    {
        Boot(3, giftWaiting: false);
        // The bar has 10 steps, so 9 makes the coming win the one that fills it.
        SkinProgressionManager._progress = 9;
        var next = SkinProgressionManager.GetNextSkin();
        Assert.NotNull(next);
        _host.Tap(Screen.Width / 2f, Screen.Height * 0.6f);
        _host.StepSeconds(0.5);
        // A set amount in place of whatever the level would give, so the credit can be checked as
        // exactly 30.
        RewardManager.instance!.coinsEarned = 30;
        double before = CurrencyManager.Coins;
        int level = CurrentLevel.instance!.currentLevel;
        GameManager.instance!.ForceGameSuccess();
        var offer = EngineObject.FindObjectOfType<SkinRVUnlockPopup>(true)!;
        Assert.True(_host.RunUntil(() => offer.Root!.ActiveSelf, 900), "no skin offer after the last step");
        // The bar is back at 0 as soon as the offer shows, whether or not the skin is taken later.
        Assert.Equal(0, SkinProgressionManager._progress);
        Assert.Equal(before + 30, CurrencyManager.Coins);
        // The pending amount is cleared with the credit, so leaving the level has nothing left to
        // pay again.
        Assert.Equal(0, RewardManager.instance.coinsEarned);
        Assert.Same(next, offer.CurrentSkin);
        // The offer lies above the success panel: a press where its REPLAY sits lands on the offer.
        var replay = (RectTransform)EngineObject.FindObjectOfType<UIButtonReset>(true)!.Transform;
        Canvas.ForceUpdateCanvases();
        var hit = UiRaycaster.Raycast(replay.LocalToScreen(replay.Rect.Center));
        // A raycast that hits nothing gives null and fails here as well.
        Assert.Same(offer.Root, hit?.SceneObject.GetComponentInParent<Canvas>()?.SceneObject);

        // The refusal button appears only after a delay; the 0.2 seconds are a margin over it.
        _host.StepSeconds(SkinRVUnlockPopup.NoThanksTimer + 0.2);
        Assert.True(offer.NoThanksButton!.ActiveSelf);
        // Pressed as a player would: the offer lies above the success panel, so the press reaches it.
        Press("Skin Offer Canvas/Panel/No Thanks");
        offer.OnClaimClicked();                 // ignored once leaving
        // The instance is read again on each pass because the level scene is loaded anew on the
        // way.
        Assert.True(_host.RunUntil(() => CurrentLevel.instance!.currentLevel == level + 1 && SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900));
        // Turning the offer down leaves the skin uncollected, and the late claim click changed
        // neither the skin nor the coins.
        Assert.False(next!.isCollected);
        Assert.Equal(before + 30, CurrencyManager.Coins);
    }

    [Fact]
    public void At_the_first_event_level_the_second_scene_starts_a_timed_event_that_counts_down_and_doubles_coins()
    {
        Boot(6, giftWaiting: false);
        var events = TemporaryEventsManager.Instance!;
        // The first scene only arms the manager; the reload below is what starts the event.
        Assert.True(events.Armed);
        Assert.False(RewardManager.instance!._doubleCoins);
        GameManager.instance!.ReloadLevel();
        // The old manager can still be referenced while the scene changes, so the wait also asks
        // for a live one.
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && GameManager.instance is { IsAlive: true }, 900));
        _host.StepSeconds(1.5);
        // DateTime.MinValue stands for no event so far.
        Assert.NotEqual(DateTime.MinValue, events.LastEvent.Date);
        var badge = EngineObject.FindObjectOfType<PlayButtonTemporaryEventsHandler>(true)!;
        var shopBadge = EngineObject.FindObjectOfType<ShopTemporaryEventsHandler>(true)!;
        var running = events.LastEvent.EventType;
        // The type is drawn at random from the shipped list, so the checks follow whichever came
        // up: a free skin counts down on the shop button, any other on the play button.
        Assert.Equal(running != TemporaryEventType.FREE_SKIN, badge.TimerDock!.ActiveSelf);
        Assert.Equal(running == TemporaryEventType.FREE_SKIN, shopBadge.TimerDock!.ActiveSelf);
        // Only the gold bonus doubles coins; the other types leave them as they are.
        Assert.Equal(running == TemporaryEventType.GOLD_BONUS, RewardManager.instance!._doubleCoins);
        var timer = (running == TemporaryEventType.FREE_SKIN ? shopBadge.Timer : badge.Timer)!.Text;
        // The countdown begins at five minutes, and the three texts allow for up to two seconds
        // gone since the start.
        Assert.True(timer is "5:00" or "4:59" or "4:58", timer);
    }
}
