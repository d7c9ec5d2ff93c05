namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>Base of every shared value asset.</summary>
public abstract class IGlobalValueSO : Asset
{
}
