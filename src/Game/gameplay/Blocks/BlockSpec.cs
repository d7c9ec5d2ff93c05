namespace Cannonfall.Game;

/// <summary>A block or building of a section, as a level file gives it.</summary>
public sealed class BlockSpec
{
    public BlockKind Kind { get; set; } = BlockKind.Crate;
    /// <summary>Centre of the block, in the section's space.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Size { get; set; } = new(2f, 2f, 2f);
    /// <summary>Share of the section's power given as health, in percent.</summary>
    public int Fill { get; set; } = 100;
    /// <summary>Coins a building throws over its life; plain blocks throw none.</summary>
    public int Coins { get; set; }
    /// <summary>Hits that only crack the pieces before they start to break off.</summary>
    public int HitsBeforeBreak { get; set; } = 2;
    /// <summary>Destruction-queue group: 0 opens first, 1 when every block of 0 is dead... -1: no queue.</summary>
    public int Group { get; set; } = -1;

    public bool IsBuilding => Kind is BlockKind.House or BlockKind.Tower;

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

    /// <summary>What is wrong with the block, each with its field under the given path; empty when fine.</summary>
    public IEnumerable<string> Problems(string path)
    {
        if (!Enum.IsDefined(Kind)) yield return path + ".kind: unknown kind " + (int)Kind;
        if (Size.X < 0.5f || Size.Y < 0.5f || Size.Z < 0.5f || Size.X > 20f || Size.Y > 20f || Size.Z > 20f)
            yield return path + ".size: each side from 0.5 to 20";
        if (Fill < 1 || Fill > 1000) yield return path + ".fill: from 1 to 1000 percent";
        if (Coins < 0 || Coins > 200) yield return path + ".coins: from 0 to 200";
        if (Coins > 0 && !IsBuilding) yield return path + ".coins: only buildings throw coins";
        if (HitsBeforeBreak < 0 || HitsBeforeBreak >= PieceCount)
            yield return path + ".hitsBeforeBreak: from 0 to " + (PieceCount - 1) + " (fewer than the pieces)";
        if (Group < -1 || Group > 20) yield return path + ".group: -1 (none) or 0 to 20";
    }
}
