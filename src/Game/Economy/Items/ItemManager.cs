/*
 * Loads the saved state of items and prepares packs in one pass, then lets waiting code run.
 * Initialize starts from Awake and finishes once: records go into the items first, then each pack
 * is hooked and initialised, and last the ready event fires. Code that depends on loaded items
 * passes its start-up to WhenReady, as the currency and skin registries do from Start. Pack
 * results are relayed through this object, so listeners need not know the single packs.
 */
namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Store;

/// <summary>
/// The registry of every item and pack. When its object wakes it gives each item its saved record, initialises
/// the packs and announces that the economy is ready; the other registries and the shop wait for that.
/// </summary>
public class ItemManager : Behaviour
{
    [ResetOnShutdown] static ItemManager? s_instance;

    /// <summary>The registry that initialised last.</summary>
    public static ItemManager? Instance => s_instance;

    public readonly EngineEvent onInitializeSuccess = new();
    public readonly EngineEvent<Pack> OnPackCollectSuccessful = new();
    public readonly EngineEvent<Pack> OnPackCollectFailed = new();
    public List<Item?> items = new();
    public List<Pack?> packs = new();
    bool _initialized;
    bool isInitializing;

    public bool IsInitialized => _initialized;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        // The second flag stops a nested call made while items load or packs initialise, when
        // _initialized is still false.
        if (_initialized || isInitializing) return;
        // Set before the packs initialise, because a reward pack looks the registry up from its
        // OnInitialized.
        s_instance = this;
        isInitializing = true;
        if (items is null || items.Count == 0)
            Log.Warning("There is no item in your game ! Please verify that everything is setup correctly");
        else
            foreach (var item in items)
                if (item is not null && BinaryPrefs.GetClass<SavedItem>(item.itemName) is { } record) item.LoadFrom(record);
        if (packs is null || packs.Count == 0)
            Log.Warning("There is no pack in your game ! Please verify that everything is setup correctly");
        else
            foreach (var pack in packs)
            {
                if (pack is null) continue;
                pack.onCollectSuccessful.AddListener(ReRaiseSuccess);
                pack.onCollectFailed.AddListener(ReRaiseFailed);
                pack.OnInitialized();
            }
        if (!_initialized)
        {
            // Set before the event, so a listener that calls WhenReady or a query is served at
            // once.
            _initialized = true;
            onInitializeSuccess.Invoke();
        }
        isInitializing = false;
    }

    /// <summary>Runs the call now when the registry is ready, else once it is.</summary>
    public static void WhenReady(Action init)
    {
        // Throws until some registry has entered Initialize, so call it from Start or later, not
        // from an Awake that may run earlier.
        var im = Instance ?? throw new InvalidOperationException("No item registry: the economy object must be in the scenes");
        if (im.IsInitialized) init();
        else
        {
            // Unsubscribes before running, so the call happens once even if the event were raised
            // again.
            void Once() { im.onInitializeSuccess.RemoveListener(Once); init(); }
            im.onInitializeSuccess.AddListener(Once);
        }
    }

    void ReRaiseSuccess(Pack p) => OnPackCollectSuccessful.Invoke(p);
    void ReRaiseFailed(Pack p) => OnPackCollectFailed.Invoke(p);

    /// <summary>
    /// Hands out the live list, null entries included, even before initialisation; the filtered
    /// queries skip nulls and find nothing until ready.
    /// </summary>
    public List<Item?> GetItems() => items;
    public List<Item> GetItems(Func<Item, bool> predicate) => _initialized ? items.OfType<Item>().Where(predicate).ToList() : new List<Item>();
    public Item? GetItem(Func<Item, bool> predicate) => _initialized ? items.OfType<Item>().FirstOrDefault(predicate) : null;
    public List<Pack?> GetPacks() => _initialized ? packs : new List<Pack?>();
    public List<Pack> GetPacks(Func<Pack, bool> predicate) => _initialized ? packs.OfType<Pack>().Where(predicate).ToList() : new List<Pack>();
    public Pack? GetPack(Func<Pack, bool> predicate) => _initialized ? packs.OfType<Pack>().FirstOrDefault(predicate) : null;

    protected override void OnDestroy()
    {
        foreach (var pack in packs)
        {
            if (pack is null) continue;
            pack.onCollectSuccessful.RemoveListener(ReRaiseSuccess);
            pack.onCollectFailed.RemoveListener(ReRaiseFailed);
        }
    }
}
