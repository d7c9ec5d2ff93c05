/*
 * Checks that screens and video buttons reach the analytics log once per action, whether they are
 * enabled before or after start-up. Bootstrap() starts the analytics; the small screen classes
 * then raise their events, and Events() reads the resulting log lines back. Opening counts and the
 * last opening's id are checked in BinaryPrefs. When a test calls Bootstrap() matters, because a
 * screen enabled earlier has to wait for its observers.
 */
using System.Text.Json.Nodes;
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.Meta;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Store;

public class MetaAnalyticsTests : IDisposable
{
    readonly HeadlessHost _host = new();

    /// <summary>
    /// The settings are registered with analytics on before the first step. Bootstrapping is left
    /// to each test, which decides whether its screens exist before or after it.
    /// </summary>
    public MetaAnalyticsTests()
    {
        Resources.Register("OrvikDialSettings", Asset.Create<OrvikDialSettingsData>("OrvikDialSettings", d => d.IsAnalyticsEnable = true));
        _host.LoadEmptyScene("m");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A shop-like screen that also hands out packs and items.</summary>
    public class ShopScreen : MetaScopeSingletonMB<ShopScreen>, IMetaCollectorAnalytics
    {
        public bool visible;
        public override bool VisibilityState => visible;
        public override string ModuleName => "Shop";
        public event PackEvent? packCollected;
        public event ItemCollectEvent? itemCollected;
        /// <summary>
        /// visible is set before OnShow, so code that runs from OnShow already sees the new state;
        /// Close keeps the same order.
        /// </summary>
        public void Open() { visible = true; OnShow(); }
        public void Close() { visible = false; OnHide(); }
        /// <summary>
        /// Without a subscriber the call does nothing, so a pack from an unbound screen leaves no
        /// trace in the log.
        /// </summary>
        public void GivePack(Asset pack) => packCollected?.Invoke(pack, ModuleName);
        public void GiveItem(Item item, int n) => itemCollected?.Invoke(item, null, n, ModuleName);
    }

    public class VideoButton : AnalyticsBehaviour, IMetaRVAnalytics
    {
        public event RVEvent? onRVCompleted;
        public RewardedVideoType RVType { get; set; } = RewardedVideoType.MultiplyReward;
        public void Watched() => onRVCompleted?.Invoke(this, true);
    }

    /// <summary>A fading meta screen, as the shop is.</summary>
    public class QuestsScreen : MetaScopeView<QuestsScreen>
    {
        public override string ModuleName => "Quests";
    }

    static void Bootstrap() => new SceneObject("ANALYTICS").AddComponent<AnalyticsBootStrapper>();

    /// <summary>
    /// Parses one JSON object per line and keeps the file's order, so Last() is the newest event. A
    /// log that does not exist yet counts as no events, which lets tests assert silence.
    /// </summary>
    List<JsonObject> Events(string name) => !File.Exists(AnalyticsLog.FilePath) ? new() :
        File.ReadAllLines(AnalyticsLog.FilePath).Select(l => (JsonObject)JsonNode.Parse(l)!)
            .Where(l => l["event"]!.GetValue<string>() == name).ToList();

    static int Id(JsonObject e) => e["properties"]!["module_open_id"]!.GetValue<int>();

    [Fact]
    public void Opening_a_screen_counts_per_module_and_remembers_the_last_opening()
    {
        Bootstrap();
        var shop = new SceneObject("SHOP").AddComponent<ShopScreen>();
        for (int i = 0; i < 3; i++) { shop.Open(); shop.Close(); }
        // The shop is closed by now, yet the pack event must still carry the id of the third
        // opening.
        shop.GivePack(Asset.Create<Currency>("StarterPack"));

        Assert.Equal(3, BinaryPrefs.GetInt("Shop_module_open_count"));
        var opens = Events("meta_rvm_open");
        Assert.Equal(new[] { 1, 2, 3 }, opens.Select(e => e["properties"]!["module_open_count"]!.GetValue<int>()));
        Assert.Equal(nameof(MetaAnalyticsTests), opens[0]["properties"]!["source"]!.GetValue<string>());
        Assert.Equal(Id(opens[2]), BinaryPrefs.GetInt("module_open_id"));
        Assert.Equal(Id(opens[2]), Id(Events("meta_rvm_close").Last()));
        var pack = Events("meta_pack_collected").Single()["properties"]!;
        Assert.Equal(("StarterPack", Id(opens[2])), (pack["pack_name"]!.GetValue<string>(), pack["module_open_id"]!.GetValue<int>()));
        Assert.Equal("meta", Events("meta_pack_collected").Single()["category"]!.GetValue<string>());
    }

    [Fact]
    public void A_screen_enabled_before_start_up_is_bound_once_however_often_it_was_toggled()
    {
        var shop = new SceneObject("SHOP").AddComponent<ShopScreen>();
        var video = new SceneObject("VIDEO").AddComponent<VideoButton>();
        // Each toggle could queue the screen again; a second binding would log the opening below
        // twice and fail Assert.Single.
        for (int i = 0; i < 3; i++) { shop.Enabled = false; shop.Enabled = true; }
        video.Enabled = false;                 // disabled before start-up: not bound when the observers arrive
        Bootstrap();

        shop.Open();
        video.Watched();
        Assert.Single(Events("meta_rvm_open"));
        Assert.Empty(Events("meta_rv_watched"));

        // Enabling after start-up binds the button at once, so only this second Watched call is
        // logged.
        video.Enabled = true;
        video.Watched();
        shop.Enabled = true;                   // already bound
        shop.GiveItem(Asset.Create<Skin>("i", i => i.itemName = "Hat"), 2);
        var rv = Events("meta_rv_watched").Single()["properties"]!;
        Assert.Equal("MultiplyReward", rv["rv_type"]!.GetValue<string>());
        Assert.Equal(2, Events("meta_item_collected").Single()["properties"]!["item_quantity"]!.GetValue<int>());
    }

    [Fact]
    public void Observers_arrive_once_and_a_disabled_screen_is_unbound()
    {
        Bootstrap();
        // A second start-up must not add its observers again: the count stays at 3.
        Bootstrap();
        Assert.Equal(3, AnalyticsFacade.Observers.Count);
        var shop = new SceneObject("SHOP").AddComponent<ShopScreen>();
        shop.Enabled = false;
        // Open is a plain call and still runs on a disabled component; it is the missing binding
        // that keeps both the log and the counter untouched.
        shop.Open();
        Assert.Empty(Events("meta_rvm_open"));
        Assert.Equal(0, BinaryPrefs.GetInt("Shop_module_open_count"));
    }

    [Fact]
    public void With_meta_analytics_off_nothing_is_counted()
    {
        // Turned off before Bootstrap(), which then leaves the facade uninitialised. The shop
        // stays in EarlyBindings, and opening it counts nothing.
        OrvikDialSettings.Data.IsAnalyticsEnable = false;
        Bootstrap();
        var shop = new SceneObject("SHOP").AddComponent<ShopScreen>();
        shop.Open();
        Assert.False(AnalyticsFacade.IsInitialized);
        Assert.Single(AnalyticsFacade.EarlyBindings);
        Assert.Equal(0, BinaryPrefs.GetInt("Shop_module_open_count"));
    }

    [Fact]
    public void A_fading_screen_reports_its_opening_with_the_caller_and_its_closing_with_the_same_id()
    {
        Bootstrap();
        var o = new SceneObject("QUESTS");
        // The object is inactive while the screen is put together, so m_Group is assigned before
        // the screen first becomes active.
        o.SetActive(false);
        var screen = o.AddComponent<QuestsScreen>();
        screen.m_Group = o.AddComponent<CanvasGroup>();
        o.SetActive(true);
        screen.Show();
        _host.StepSeconds(0.4);
        // No frame passes between these three calls, so the second opening is closed before its
        // fade can run; both openings must still be reported.
        screen.Hide();
        screen.Show();
        screen.Hide();

        var opens = Events("meta_rvm_open");
        var closes = Events("meta_rvm_close");
        Assert.Equal(2, opens.Count);
        Assert.Equal(2, closes.Count);
        Assert.All(opens.Concat(closes), e => Assert.Equal("Quests", e["properties"]!["module_name"]!.GetValue<string>()));
        Assert.Equal(nameof(MetaAnalyticsTests), opens[0]["properties"]!["source"]!.GetValue<string>());
        // Each closing must repeat the id of its own opening, in order, and the next check makes
        // sure the two openings do not share one.
        Assert.Equal(opens.Select(Id), closes.Select(Id));
        Assert.NotEqual(Id(opens[0]), Id(opens[1]));
        Assert.Equal(2, BinaryPrefs.GetInt("Quests_module_open_count"));
    }
}
