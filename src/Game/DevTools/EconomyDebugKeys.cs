namespace Cannonfall.Game.DevTools;

using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;

/// <summary>
/// With --debug, F5 adds 1,000 coins, F6 shows the worn skin in the item claim pop-up and F7 opens the
/// settings pop-up; and the log tells which skin was won and which one each level starts with, for trying the
/// shop and for the scripted window checks.
/// </summary>
public class EconomyDebugKeys : Behaviour
{
    public const string AddCoinsKey = "f5", ClaimKey = "f6", SettingsKey = "f7";
    public const double CoinsPerPress = 1000;
    public const string WonLine = "Debug: won skin ", LevelLine = "Debug: level wears skin ";

    ShopPurchaseHelper? _flow;

    protected override void Awake()
    {
        if (!Log.DebugEnabled) { Enabled = false; return; }
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex == SceneIndex.Level && SkinManager.WornSkin is { } worn) Log.Info(LevelLine + worn.itemName);
    }

    protected override void Update()
    {
        if (_flow is null && ShopPurchaseHelper.Instance is { } flow)
        {
            _flow = flow;
            flow.SkinWon += skin => Log.Info(WonLine + skin.itemName);
        }
        if (Input.GetKeyDown(ClaimKey) && SkinManager.WornSkin is { } worn) EngineObject.FindObjectOfType<ItemClaimer>()?.ShowItem(worn);
        if (Input.GetKeyDown(SettingsKey)) Economy.Settings.PopUpSettings.Instance?.Show();
        if (!Input.GetKeyDown(AddCoinsKey) || CurrencyManager.Instance is not { } coins) return;
        coins.AddToMainCurrency(CoinsPerPress);
        BinaryPrefs.SaveChanged();
        Log.Info("Debug: +" + CoinsPerPress + " coins");
    }
}
