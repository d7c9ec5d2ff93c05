namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Economy.Items;

/// <summary>Adds a fixed amount of a currency when its control is used.</summary>
public class Picker : Behaviour
{
    public Currency? currency;
    public double value;

    public void Pick() => currency?.Add(value, true);
}
