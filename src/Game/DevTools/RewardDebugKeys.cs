namespace Cannonfall.Game.DevTools;

using Cannonfall.Game.UI.Rewards;

/// <summary>With --debug, F9 counts 10 coins as collected in the level (to try the level-end claim).</summary>
public class RewardDebugKeys : Behaviour
{
    public const string AddLevelCoinsKey = "f9";
    public const int CoinsPerPress = 10;

    protected override void Awake()
    {
        if (!Log.DebugEnabled) Enabled = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(AddLevelCoinsKey)) return;
        for (int i = 0; i < CoinsPerPress; i++) RewardManager.DOCollectCoin();
        Log.Info("Debug: +" + CoinsPerPress + " coins of the level");
    }
}
