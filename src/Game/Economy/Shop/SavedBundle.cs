namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Framework.Store;

/// <summary>How many of a bundle were bought, so a one-time bundle stays bought after a restart.</summary>
[SaveRecord("SavedBundle")]
public class SavedBundle
{
    public int currentAmount;
}
