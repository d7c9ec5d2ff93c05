namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A group of blocks that opens together in a destruction queue.</summary>
public sealed class QueueData
{
    public List<Block> Blocks = new();

    public QueueData() { }

    public QueueData(IEnumerable<Block> blocks) => Blocks = blocks.ToList();

    public bool AllDead => Blocks.All(b => b.currentHealth <= 0f);
}
