namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A block of a section and its share of the section's power, in percent.</summary>
public sealed class BlockData
{
    public Block? Block;
    public int fill = 100;
    /// <summary>Fixed health in place of the share; 0 for none.</summary>
    public int health;

    public BlockData() { }

    public BlockData(Block block, int fill = 100)
    {
        Block = block;
        this.fill = fill;
    }
}
