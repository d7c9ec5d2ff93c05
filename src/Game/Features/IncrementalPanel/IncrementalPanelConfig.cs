/*
 * Keeps one upgrade's level at or below UpgradeButtonSO.MaxLevel and derives its price and effect
 * value from a level the caller passes in.
 */
namespace Cannonfall.Game.Features.IncrementalPanel;

using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay;

/// <summary>One tab's upgrade of the tabbed panel: its own price rule (price0 + trunc(priceMult × priceBase + 20 × level)) and value.</summary>
public class IncrementalPanelConfig : Asset
{
    public GlobalString NAME = new();
    public GlobalAnimationCurved? animCurved;
    public GlobalPlayerPrefsInt level = new();
    public GlobalFloat VALUE_TO_USE = new();
    public int price0 = 20;
    public int priceBase = 20;
    public float priceMult = 1.5f;
    public bool AVAILABLE_SOON;

    public int Level
    {
        get
        {
            int v = level.value;
            // A stored level above the cap is written back as the cap, so reading can change the
            // stored value.
            if (v > UpgradeButtonSO.MaxLevel) level.value = v = UpgradeButtonSO.MaxLevel;
            return v;
        }
        set => level.value = Math.Min(value, UpgradeButtonSO.MaxLevel);
    }

    public bool IsMax => Level >= UpgradeButtonSO.MaxLevel;

    /// <summary>Shared with the upgrade button of the same name.</summary>
    public bool alreadyUpdatedOneTime
    {
        get => Prefs.GetInt(NAME.value + "_alreadyUpdatedOneTime", 0) == 1;
        set => Prefs.SetInt(NAME.value + "_alreadyUpdatedOneTime", value ? 1 : 0);
    }

    /// <summary>
    /// With the default fields, level 0 costs 20 + 30 = 50 and level 3 costs 20 + 90 = 110.
    /// </summary>
    public int GetPrice(int lvl) => price0 + (int)(priceMult * priceBase + 20 * lvl);

    /// <summary>
    /// Without a curve the value is level^1.5, not limited to 1: level 4 gives 8.
    /// </summary>
    public float GetValuePourcentForLevel(int lvl)
        => animCurved?.value is { } c ? Math.Clamp(c.Evaluate(lvl), 0f, 1f) : MathF.Pow(Math.Max(0, lvl), 1.5f);
}
