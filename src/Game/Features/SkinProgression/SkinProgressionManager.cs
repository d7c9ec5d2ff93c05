namespace Cannonfall.Game.Features.SkinProgression;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Store;

/// <summary>The stored step count towards the next skin, and which skin that is (the daily gift uses the same choice).</summary>
public static class SkinProgressionManager
{
    public const string SkinProgressionSave = "OrvikSkinProgressionSave";

    public static int StepsNeeded => LiveOpsData.Current.SkinProgressionSteps;

    public static int _progress
    {
        get => Math.Clamp(BinaryPrefs.GetInt(SkinProgressionSave, 0), 0, StepsNeeded - 1);
        set => BinaryPrefs.SetInt(SkinProgressionSave, value);
    }

    public static float ProgressPercent => _progress / (float)StepsNeeded;

    /// <summary>One step; back to 0 when the bar is full. Returns the new count.</summary>
    public static int DoProgress()
    {
        int next = _progress + 1;
        if (next >= StepsNeeded) next = 0;
        _progress = next;
        return next;
    }

    /// <summary>The chest-room skins first while more than two are left, else the video skins while more than two, else whatever is left.</summary>
    public static Skin? GetNextSkin()
    {
        if (ABTestHandlerInterfaceSO.instance is not { showStorePage3: true }) return null;
        if (Shop.Instance is not { } shop) return null;
        var a = shop.GetSkinsToUnlockInCategory(typeof(PaymentChestRoom));
        if (a.Count > 2) return a[0];
        var r = shop.GetSkinsToUnlockInCategory(typeof(PaymentRV));
        if (r.Count > 2) return r[0];
        return a.Count > 0 ? a[0] : r.Count > 0 ? r[0] : null;
    }

    /// <summary>The bar's art is not linear: the fill shown for a share of the steps.</summary>
    public static float ShownFill(float v) => v switch
    {
        < 0.15f => 0.2f,
        < 0.25f => 0.25f,
        < 0.75f => v,
        < 0.85f => 0.75f,
        < 1f => 0.8f,
        _ => 1f,
    };

    /// <summary>Collects and wears a won skin through the one equip operation, and refreshes the shop.</summary>
    public static void Grant(Skin skin)
    {
        if (SkinManager.Instance is { } skins)
        {
            skins.CollectSkin(skin);
            skins.Equip(skin);
        }
        else skin.IsCollected = true;
        Shop.Instance?.UpdateShop();
    }
}
