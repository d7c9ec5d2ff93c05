namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>The outer and inner materials a block's clusters can be styled with.</summary>
public class ClusterStyleData : Asset
{
    public sealed class Data
    {
        public Material? Outer;
        public Material? Inner;
    }

    public List<Data> data = new();

    public List<Data> StyleList => data;
    public int Count => data.Count;
}
