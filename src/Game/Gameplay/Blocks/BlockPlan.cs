namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A block or building to build: its kind, place and the numbers its pieces are made from.</summary>
public sealed class BlockPlan
{
    public BlockKind Kind { get; set; } = BlockKind.Crate;
    /// <summary>Centre of the block, in its section's space.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Size { get; set; } = new(2f, 2f, 2f);
    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 Rotation { get; set; }
    public int Fill { get; set; } = 100;
    /// <summary>Fixed health instead of a share of the power; 0 for none.</summary>
    public int Health { get; set; }
    public int Coins { get; set; }
    public int HitsBeforeBreak { get; set; } = 2;
    public int Group { get; set; } = -1;

    public bool IsBuilding => Kind is BlockKind.House or BlockKind.Tower;

    public static readonly IReadOnlyDictionary<string, BlockKind> BlockKinds = new Dictionary<string, BlockKind>
    {
        ["crate"] = BlockKind.Crate,
        ["slab"] = BlockKind.Slab,
    };

    public static readonly IReadOnlyDictionary<string, BlockKind> BuildingKinds = new Dictionary<string, BlockKind>
    {
        ["house"] = BlockKind.House,
        ["tower"] = BlockKind.Tower,
    };

    public static BlockPlan From(BlockEntry e) => new()
    {
        Kind = BlockKinds.GetValueOrDefault(e.kind, BlockKind.Crate),
        Position = e.position, Size = e.size, Rotation = e.rotation,
        Fill = e.fill, Health = e.health, Coins = e.coins, HitsBeforeBreak = e.hitsBeforeBreak, Group = e.group,
    };

    public static BlockPlan From(BuildingEntry e) => new()
    {
        Kind = BuildingKinds.GetValueOrDefault(e.kind, BlockKind.Tower),
        Position = e.position, Size = e.size, Rotation = e.rotation,
        Fill = e.fill, Health = e.health, Coins = e.coins, HitsBeforeBreak = e.hitsBeforeBreak, Group = e.group,
    };

    /// <summary>Pieces along x, y and z.</summary>
    public (int X, int Y, int Z) Grid => Kind switch
    {
        BlockKind.Crate => (3, 3, 3),
        BlockKind.Slab => (5, 2, 1),
        BlockKind.House => (3, 2, 2),
        _ => (2, Math.Clamp((int)MathF.Round(Size.Y / 1.2f), 3, 8), 2),
    };

    public int PieceCount
    {
        get
        {
            var (x, y, z) = Grid;
            return x * y * z + (Kind == BlockKind.House ? 1 : 0);
        }
    }

    public const int MaxCoins = 200, MaxGroup = 20;
    /// <summary>The longest side a block may have: the width of a road and a little more.</summary>
    public const float MaxSide = 24f;

    /// <summary>What a level file got wrong about the block: (field under <paramref name="at"/>, message).</summary>
    public IEnumerable<(string field, string message)> Problems(string at)
    {
        if (Size.X > MaxSide || Size.Y > MaxSide || Size.Z > MaxSide) yield return (at + ".size", "must be at most " + MaxSide + " on every axis");
        if (Health < 0) yield return (at + ".health", "must be 0 (a share of the power) or more");
        if (Coins < 0 || Coins > MaxCoins) yield return (at + ".coins", "must be from 0 to " + MaxCoins);
        if (Coins > 0 && !IsBuilding) yield return (at + ".coins", "only buildings throw coins; must be 0 on a block");
        if (HitsBeforeBreak < 0 || HitsBeforeBreak >= PieceCount)
            yield return (at + ".hitsBeforeBreak", "must be from 0 to " + (PieceCount - 1) + ", fewer than the " + PieceCount + " pieces");
        if (Group < -1 || Group > MaxGroup) yield return (at + ".group", "must be -1 (no queue) or from 0 to " + MaxGroup);
    }
}
