namespace Cannonfall.Game.Framework.Components;

/// <summary>A layer number that only takes values from 1 to 31.</summary>
public sealed class SingleLayer
{
    public int layerIndex;
    public int value => layerIndex;

    public void Set(int layerIndexP)
    {
        if (layerIndexP is >= 1 and <= 31) layerIndex = layerIndexP;
    }
}
