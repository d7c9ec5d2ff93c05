namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;

/// <summary>
/// A cannon-and-ball skin sold in the shop. Owned and worn flags are saved under the item name on every change.
/// Whoever wears a skin goes through <see cref="SkinManager.Equip"/>, which takes the previous one off.
/// </summary>
public class Skin : Item
{
    /// <summary>The model shown in the shop preview.</summary>
    public SceneObject? skin;
    /// <summary>The cannon template; the cannon whose object name equals this template's name is used.</summary>
    public SceneObject? playerTemplate;
    public int scaleInShopPreview = 3;
    /// <summary>False keeps the skin out of the registry and out of everything that can be bought or won.</summary>
    public bool enabled;
    /// <summary>Collected by the skin registry at start.</summary>
    public bool unlockAtStart;
    /// <summary>The skin worn when no saved skin is worn; the data gives exactly one, collected at start.</summary>
    public bool isDefault;
    /// <summary>The primitives of the cannon and the look of its balls.</summary>
    public SkinLook look = new();

    /// <summary>Raised whenever <see cref="IsCollected"/> is set to true.</summary>
    public readonly EngineEvent<Skin> onSkinPurchasedSuccessfully = new();
    /// <summary>Raised when <see cref="IsUsed"/> turns true.</summary>
    public readonly EngineEvent<Skin> onSkinSelected = new();

    public bool isCollected;
    public bool isUsed;

    public SceneObject? GetSkinTemplate() => skin;
    public SceneObject? previewTemplate => skin;

    /// <summary>
    /// The one test of what can still be bought, drawn, offered or granted: enabled and not owned. Every query
    /// of the shop, the purchase flow, the reward packs and the free-skin event asks this.
    /// </summary>
    public bool IsObtainable => enabled && !isCollected;

    public bool IsCollected
    {
        get => isCollected;
        set
        {
            isCollected = value;
            if (value) onSkinPurchasedSuccessfully.Invoke(this);
            Save();
        }
    }

    public bool IsUsed
    {
        get => isUsed;
        set
        {
            if (isUsed == value) return;
            isUsed = value;
            if (value)
            {
                if (GameManager.instance is { IsAlive: true } gm) gm.UpdatePlayerSkin(gm.player, this, false);
                onSkinSelected.Invoke(this);
            }
            Save();
        }
    }

    public override void Reset()
    {
        if (skin is null) return;
        if (string.IsNullOrWhiteSpace(itemName)) itemName = Name;
        color = new Color(color.R, color.G, color.B, 1f);
        enabled = true;
        unlockAtStart = false;
    }

    /// <summary>Copies the saved flags directly: no event, no save, no equipping.</summary>
    public override void LoadFrom(SavedItem? record)
    {
        if (record is not SavedSkin s) return;
        isCollected = s.isCollected;
        isUsed = s.isUsed;
    }

    public override void Collect(int amount)
    {
        if (!isCollected)
            GKAnalytics.TrackCustomEvent("Skin_Unlocked", new Dictionary<string, object?> { ["name"] = itemName }, "custom");
        IsCollected = true;
    }

    public void Save() => BinaryPrefs.SetClass(itemName, new SavedSkin { isCollected = isCollected, isUsed = isUsed });
}
