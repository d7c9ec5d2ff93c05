namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Store;

/// <summary>The saved state of a skin, under its item name.</summary>
[SaveRecord("SavedSkin")]
public class SavedSkin : SavedItem
{
    public bool isCollected;
    public bool isUsed;
}
