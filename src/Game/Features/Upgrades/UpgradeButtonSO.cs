namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay;

/// <summary>
/// One upgrade as the designer wrote it in assets/upgrades.json: its name, soon badge, colours, level-to-value
/// curve, persisted level and price factors, and the value output that the game reads.
/// </summary>
public class UpgradeButtonSO : Asset
{
    public const int MaxLevel = 100;

    public new GlobalString Name = new();
    public GlobalBool AvailableSoon = new();
    public GlobalListColor Colors = new();
    public GlobalListColor ColorsRV = new();
    public GlobalAnimationCurved AnimationCurve = new();
    public GlobalPlayerPrefsInt Level = new();
    public GlobalInt Price0 = new();
    public GlobalInt PriceBase = new();
    public GlobalFloat PriceMult = new();
    public GlobalFloat ValueToUse = new();
    /// <summary>The sprite of the button's picture.</summary>
    public string icon = UiSprites.Star;
    /// <summary>The hourly offline coin rate: its button is the offline-earnings kind.</summary>
    public bool isOfflineEarnings;

    /// <summary>The stored level, a value above the cap read (and stored back) as the cap.</summary>
    public int StoredLevel
    {
        get
        {
            int v = Level.value;
            if (v > MaxLevel)
            {
                Level.value = MaxLevel;
                v = MaxLevel;
            }
            return v;
        }
    }

    public string AlreadyUpdatedKey => Name.value + "_alreadyUpdatedOneTime";

    public bool alreadyUpdatedOneTime
    {
        get => Prefs.GetInt(AlreadyUpdatedKey, 0) == 1;
        set => Prefs.SetInt(AlreadyUpdatedKey, value ? 1 : 0);
    }

    /// <summary>Writes a level: a rise marks the upgrade as bought once; the cap holds.</summary>
    public void WriteLevel(int v)
    {
        if (v > Level.value) alreadyUpdatedOneTime = true;
        Level.value = Math.Min(v, MaxLevel);
    }

    /// <summary>Price0 + trunc(PriceMult × PriceBase + level), in single precision: one coin more per level.</summary>
    public int GetPrice(int level) => Price0.value + (int)(PriceMult.value * PriceBase.value + level);

    /// <summary>The curve at the level, within [0, 1].</summary>
    public float CurveValue(int level) => Math.Clamp(AnimationCurve.value?.Evaluate(level) ?? 0f, 0f, 1f);
}
