using System.Globalization;

namespace Cannonfall.Game;

/// <summary>The offline-earnings upgrade: its value is the hourly coin rate, level^1.5, and its level text shows the next level's rate.</summary>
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

    public override void UpdateTexts()
    {
        if (textPrice is not null)
            textPrice.Text = IsMax ? "MAX" : string.Format(CultureInfo.InvariantCulture, "<sprite name=\"CoinUI\">{0}", price);
        if (textLevel is not null)
            textLevel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/", coinByHourJustForDisplay) + GKLocalizationManager.Translate("hour");
    }
}
