namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>The shapes blocks and buildings are built in: two plain blocks, two buildings that throw coins.</summary>
public enum BlockKind
{
    /// <summary>A plain block, a cube of pieces.</summary>
    Crate,
    /// <summary>A plain block, a wide low wall of bricks.</summary>
    Slab,
    /// <summary>A building: a low house with a roof.</summary>
    House,
    /// <summary>A building: a tall tower of floors.</summary>
    Tower,
}
