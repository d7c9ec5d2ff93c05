
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Tests.Economy;

/// <summary>
/// The shipped economy on its own data folder with the live-feature flags on, a movable local clock, and the
/// log lines of the run. <see cref="EconomyFixture.Restart"/> is a new application run on the same saves.
/// </summary>
public abstract class LiveOpsFixture : EconomyFixture
{
    protected DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    protected readonly List<string> Logged = new();
    protected ABTestHandlerSO Flags = null!;

    protected LiveOpsFixture()
    {
        Log.MessageLogged += OnLog;
    }

    void OnLog(LogLevel level, string message) { lock (Logged) Logged.Add(message); }

    public override void Dispose()
    {
        Log.MessageLogged -= OnLog;
        base.Dispose();
    }

    /// <summary>Flags on, clock set, economy built.</summary>
    protected void Start()
    {
        TimeManager.LocalNow = () => Now;
        Flags = Asset.Create<ABTestHandlerSO>("flags");
        Flags._USE_SHOP = new GlobalBool(true);
        Flags._USE_QUEST = new GlobalBool(true);
        Flags._USE_DAILY_GIFT = new GlobalBool(true);
        Flags._USE_WHEEL_OF_FORTUNE = new GlobalBool(true);
        Flags._SHOW_SHOP_PAGE_3 = new GlobalBool(true);
        ABTestHandlerInterface.isInit = true;
        Boot();
    }

    protected void Relaunch()
    {
        BinaryPrefs.ForceSave();
        Prefs.Save();
        Restart();
        Start();
    }

    protected int CoinsNow => (int)CurrencyManager.Coins;
}
