namespace Cannonfall.Game;

/// <summary>Base data of every item; its name is also its save key.</summary>
public class Item : Asset
{
    public string itemName = "";
}
