namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>
/// Groups of blocks broken open one group after the other: the blocks of later groups can be cracked but
/// shed no piece until every block of the groups before them is dead.
/// </summary>
public class DistructionQueue : Behaviour
{
    public List<QueueData> data = new();
    /// <summary>The group removed last.</summary>
    public QueueData? queueReference;

    protected override void OnEnable()
    {
        foreach (var group in data)
            foreach (var block in group.Blocks) block.OnDeadAction += OnDead;
    }

    protected override void OnDisable()
    {
        foreach (var group in data)
            foreach (var block in group.Blocks) block.OnDeadAction -= OnDead;
    }

    protected override void Start()
    {
        foreach (var group in data)
            foreach (var block in group.Blocks) block.Lock(true);
        UnlockSection();
    }

    public void UnlockSection()
    {
        if (data.Count == 0) return;
        foreach (var block in data[0].Blocks) block.Lock(false);
    }

    /// <summary>
    /// A block died. Each group whose blocks are all dead goes and the next one opens; that one is checked at
    /// once too, since its blocks may have died already (counted to 0 while locked, or emptied by the build).
    /// </summary>
    public void OnDead()
    {
        while (data.Count > 0 && data[0].AllDead)
        {
            queueReference = data[0];
            data.RemoveAt(0);
            UnlockSection();
        }
    }
}
