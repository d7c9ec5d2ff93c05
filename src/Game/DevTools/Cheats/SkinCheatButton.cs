namespace Cannonfall.Game.DevTools.Cheats;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;

/// <summary>Two test buttons: every skin collected, or every skin not owned from the start taken back.</summary>
public class SkinCheatButton : Behaviour
{
    public void OnUnlockAllSkinsClicked() => UnlockAll();
    public void OnLockAllSkinsClicked() => LockAll();

    public static void UnlockAll()
    {
        if (SkinManager.Instance is { } skins) skins.CollectAllSkins();
        else Log.Warning("No skin registry: no skin to unlock");
    }

    public static void LockAll()
    {
        if (Shop.Instance is { } shop) shop.UnBuyEverySkins(true);
        else Log.Warning("No shop: no skin to lock");
    }
}
