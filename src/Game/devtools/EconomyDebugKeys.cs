namespace Cannonfall.Game;

/// <summary>With --debug, F5 adds 1,000 coins (for trying the shop and for the scripted window checks).</summary>
public class EconomyDebugKeys : Behaviour
{
    public const string AddCoinsKey = "f5";
    public const double CoinsPerPress = 1000;

    protected override void Awake()
    {
        if (!Log.DebugEnabled) Enabled = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(AddCoinsKey) || CurrencyManager.Instance is not { } coins) return;
        coins.AddToMainCurrency(CoinsPerPress);
        BinaryPrefs.SaveChanged();
        Log.Info("Debug: +" + CoinsPerPress + " coins");
    }
}
