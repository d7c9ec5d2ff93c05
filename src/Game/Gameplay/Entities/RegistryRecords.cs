namespace Cannonfall.Game.Gameplay.Entities;

using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;

// The values of the level registries, keyed by an engine instance id. The scene types are
// parameters so that these records do not depend on the gate, block, pad and coin classes.

/// <summary>A registered gate; its position is read live from its transform.</summary>
public readonly struct GateObjectData<TGate> where TGate : class
{
    public readonly Transform Translation;
    public readonly TGate gate;

    public GateObjectData(Transform translation, TGate gate)
    {
        Translation = translation;
        this.gate = gate;
    }

    public Vector3 Position => Translation.Position;
}

/// <summary>A registered block, at its world position when registered.</summary>
public readonly struct BlockObjectData<TBlock> where TBlock : class
{
    public readonly Vector3 Position;
    public readonly TBlock Block;

    public BlockObjectData(Vector3 position, TBlock block)
    {
        Position = position;
        Block = block;
    }
}

public readonly struct BuildingObjectData<TBuilding> where TBuilding : class
{
    public readonly Vector3 Position;
    public readonly TBuilding Tower;

    public BuildingObjectData(Vector3 position, TBuilding tower)
    {
        Position = position;
        Tower = tower;
    }
}

public readonly struct PadObjectData<TPad> where TPad : class
{
    public readonly Vector3 Position;
    public readonly TPad Pad;

    public PadObjectData(Vector3 position, TPad pad)
    {
        Position = position;
        Pad = pad;
    }
}

public readonly struct CoinObjectData<TCoin> where TCoin : class
{
    public readonly Vector3 Position;
    public readonly TCoin CoinForEntities;

    public CoinObjectData(Vector3 position, TCoin coin)
    {
        Position = position;
        CoinForEntities = coin;
    }
}
