using System.Globalization;

namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Framework.Localisation;

/// <summary>
/// The offline-earnings upgrade: its value is the hourly coin rate, level^1.5. Its level text shows the rate
/// the player earns now (rounded down, so the card never promises more than the payout): never bought, "0/hour".
/// </summary>
public class OfflineEarningsUpgradeButton : UpgradeButton
{
    public override float GetValuePourcentForLevel(int level) => MathF.Pow(Math.Max(0, level), 1.5f);

    public int coinByHourJustForDisplay
    {
        get
        {
            UpdateDatas();
            return (int)(MathF.Pow(_level + 1, 1.5f) + 1f);
        }
    }

    public int coinByHour
    {
        get
        {
            UpdateDatas();
            return (int)(MathF.Pow(_level, 1.5f) + 1f);
        }
    }

    /// <summary>The current rate, rounded down to a tenth: "8", "2.8".</summary>
    public string RateNowText
    {
        get
        {
            UpdateDatas();
            float tenths = MathF.Floor(GetValuePourcentForLevel(_level) * 10f + 1e-3f) / 10f;
            return tenths.ToString("0.#", CultureInfo.InvariantCulture);
        }
    }

    public override void UpdateTexts()
    {
        if (textPrice is not null)
            textPrice.Text = IsMax ? "MAX" : string.Format(CultureInfo.InvariantCulture, "<sprite name=\"CoinUI\">{0}", price);
        if (textLevel is not null)
            textLevel.Text = RateNowText + "/" + GKLocalizationManager.Translate("hour");
    }
}
