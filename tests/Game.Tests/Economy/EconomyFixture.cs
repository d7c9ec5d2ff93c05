using System.Text.Json.Nodes;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Economy;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// A headless run on its own data folder with the economy objects of the UI shell built from a catalogue (the
/// shipped one unless a test gives its own folder), all three shop pages switched on.
/// </summary>
public abstract class EconomyFixture : IDisposable
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "cf-economy-" + Guid.NewGuid().ToString("N"));
    protected HeadlessHost Host;
    protected EconomyCatalog Catalog = null!;
    protected ItemManager Items = null!;
    protected CurrencyManager Currencies = null!;
    protected SkinManager Skins = null!;
    protected global::Cannonfall.Game.Economy.Shop.Shop Shop = null!;
    string? _itemsFolder;

    protected EconomyFixture() => Host = new HeadlessHost(Dir);

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch { }
    }

    protected static string ShippedItems => Path.Combine(DataPaths.FindAssets(), EconomyCatalog.Folder);

    protected Currency Coins => Catalog.MainCurrency;

    /// <summary>Builds the economy in an empty scene and lets the shop finish its delayed start.</summary>
    protected void Boot(string? itemsFolder = null)
    {
        _itemsFolder = itemsFolder ?? _itemsFolder;
        Host.LoadEmptyScene("economy");
        Catalog = EconomyCatalog.Load(_itemsFolder ?? ShippedItems);
        foreach (var page in Catalog.Category.Slots) page!.activateSubClass = new GlobalBool(true);
        EconomyAssets.Use(Catalog);
        (Items, Currencies, Skins, Shop) = EconomySceneBuilder.Build(Catalog);
        Host.StepSeconds(global::Cannonfall.Game.Economy.Shop.Shop.DelayedInitSeconds + 0.1);
    }

    /// <summary>Quits (saving) and starts a new run on the same data folder.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(Dir);
        Boot();
    }

    protected List<JsonObject> AnalyticsLines()
    {
        var path = Path.Combine(Dir, AnalyticsLog.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : new();
    }

    protected int Sent(string eventName) => AnalyticsLines().Count(l => l["event"]?.GetValue<string>() == eventName);

    /// <summary>A copy of the shipped data folder for a test to break.</summary>
    protected string CopyOfShippedItems()
    {
        var dest = Path.Combine(Dir, "items-copy");
        Directory.CreateDirectory(dest);
        foreach (var f in Directory.GetFiles(ShippedItems)) File.Copy(f, Path.Combine(dest, Path.GetFileName(f)));
        return dest;
    }

    protected List<Skin> Worn => Catalog.Skins.Where(s => s.isUsed).ToList();
}
