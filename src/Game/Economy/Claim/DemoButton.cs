namespace Cannonfall.Game.Economy.Claim;

using Cannonfall.Game.Economy.Items;

/// <summary>Demonstration: shows a random skin of its list in the claimer.</summary>
public class DemoButton : Behaviour
{
    public ItemClaimer? itemClaimer;
    public List<Skin> skins = new();

    public void LaunchItemClaimer()
    {
        if (skins.Count == 0 || itemClaimer is null) return;
        itemClaimer.ShowItem(skins[GlobalRandom.Range(0, skins.Count)]);
    }
}
