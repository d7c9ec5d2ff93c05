namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The upgrade panel's switch and its three upgrades; the cannon reads <see cref="UpgradeButton2"/>'s level as extra balls.</summary>
public class UpgradeManagerSettings : SOSingleton<UpgradeManagerSettings>
{
    public GlobalBool useUpgradeButtons = new(true);
    /// <summary>The panel shows its upgrades as tabs of one panel instead of one button each.</summary>
    public GlobalBool useIncrementalPanel = new(false);
    public UpgradeButtonSO? UpgradeButton1, UpgradeButton2, UpgradeButton3;

    public IEnumerable<UpgradeButtonSO> All()
    {
        if (UpgradeButton1 is not null) yield return UpgradeButton1;
        if (UpgradeButton2 is not null) yield return UpgradeButton2;
        if (UpgradeButton3 is not null) yield return UpgradeButton3;
    }

    /// <summary>The extra balls the cannon starts a level with.</summary>
    public static int ExtraBalls => instance?.UpgradeButton2?.StoredLevel ?? 0;
}
