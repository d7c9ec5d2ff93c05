namespace Cannonfall.Game.Economy.Items;

/// <summary>
/// Base of everything the player can own or win. The run-time state lives on the asset for the whole run and
/// is saved in the file store under <see cref="itemName"/>.
/// </summary>
public abstract class Item : Asset
{
    public float iconScale = 1.7f;
    /// <summary>The item's name and its save key; unique among the game's items.</summary>
    public string itemName = "";
    public Sprite? icon;
    public Color color = Color.White;

    /// <summary>The creation defaults.</summary>
    public virtual void Reset()
    {
        iconScale = 1.7f;
        if (string.IsNullOrWhiteSpace(itemName)) itemName = Name;
        icon = null;
        color = Color.White;
    }

    /// <summary>Takes the saved state from a record of this item's kind; any other record changes nothing.</summary>
    public abstract void LoadFrom(SavedItem? record);

    /// <summary>Gives the player this item (the amount means something only for currencies).</summary>
    public abstract void Collect(int amount);
}
