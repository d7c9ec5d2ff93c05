/*
 * Shows or hides the coin counter and passes coin changes on to the main currency. The coins of
 * the level (coinsEarned) are kept apart from the balance (coinCount), and visibility depends on
 * their sum. The game's start, level end and coin update handlers choose between Show, which hides
 * an empty counter, and ForceShow, which does not check.
 */
namespace Cannonfall.Game.UI.Rewards;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Sound;

/// <summary>The coin counter: it holds the coins of the level and shows itself when there are coins to show.</summary>
public class CoinUiParent : Behaviour
{
    public int coinsEarned;
    public GKGameEvent? onUpdateCoinTotal;
    public Label? textCoin;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;

    public static Currency? Main => CurrencyManager.Instance?.MainCurrency;
    public static double coinCount => Main?.currentAmount ?? 0;
    public RewardManagerSettings? settings => RewardManagerSettings.instance;

    public void AddCoin(int value) => Main?.Add(value, true);

    public void Add1coin()
    {
        // The haptic check gates only the sound; the coin is added either way.
        if (HapticHelper.canHapticLONG) SoundManager.PlayFX(SoundFX.SOUND_COIN);
        Main?.Add(1, true);
        onUpdateCoinTotal?.Raise();
    }

    public void ForceAddCoin(int total)
    {
        // Replaces the balance with total instead of adding to it.
        Main?.SetValue(total);
        onUpdateCoinTotal?.Raise();
    }

    public void Show()
    {
        if (coinCount + coinsEarned > 0) ForceShow();
        else Hide();
    }

    public void Hide()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (canvas is not null) canvas.Enabled = false;
    }

    public void ForceShow()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (canvas is not null) canvas.Enabled = true;
    }

    public void OnGameManagerStarted()
    {
        // Missing settings count as coins being in use.
        if (settings?.useCoins ?? true) Show();
    }

    public void OnGameHasStarted(bool started)
    {
        if (started)
        {
            coinsEarned = 0;
            // Returns before Show, which would bring the counter back whenever there are coins.
            if (settings is { showUiCoinsDuringGame: false }) { Hide(); return; }
        }
        Show();
    }

    public void OnLevelCompleted(int level, bool success, int score)
    {
        // A lost level hides the counter even when the player owns coins.
        if (success && coinCount + coinsEarned > 0) ForceShow();
        else Hide();
    }

    public void OnUpdateCoinTotal() => ForceShow();
}
