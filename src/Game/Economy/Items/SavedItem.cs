namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Store;

/// <summary>Base of the saved records of items; readers ask for it and the item checks the concrete kind.</summary>
[SaveRecord("SavedItem")]
public class SavedItem
{
}
