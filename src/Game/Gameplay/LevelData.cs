namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// The blackboard of the running level, shared by the scene objects, the entity systems and the controller:
/// the registries of gates, blocks, buildings, pads and coins keyed by instance id, the ball value and the
/// run flags. The controller clears it after each level; <see cref="Damage"/> and <see cref="Session"/> carry on.
/// </summary>
public static class LevelData
{
    [ResetOnShutdown] public static readonly OrderedRegistry<GateObjectData<Gate>> Gates = new();
    [ResetOnShutdown] public static readonly OrderedRegistry<BlockObjectData<IBallHitTarget>> Blocks = new();
    /// <summary>Nothing registers here: buildings register as blocks. Searched after the blocks.</summary>
    [ResetOnShutdown] public static readonly OrderedRegistry<BuildingObjectData<IBallHitTarget>> Buildings = new();
    [ResetOnShutdown] public static readonly OrderedRegistry<PadObjectData<Pad>> Pads = new();
    [ResetOnShutdown] public static readonly OrderedRegistry<CoinObjectData<ICoinPickup>> Coins = new();

    /// <summary>What one ball is worth, set by the cannon's shot maths.</summary>
    [ResetOnShutdown(1f)] public static float Damage = 1f;
    [ResetOnShutdown(true)] public static bool Play = true;
    [ResetOnShutdown] public static bool RemoveWalls;
    [ResetOnShutdown] public static bool ClearWorld;
    [ResetOnShutdown] public static bool Finished;
    /// <summary>Arrivals in the box entered last.</summary>
    [ResetOnShutdown] public static int CurrentBoxIndex;
    /// <summary>Level scenes started in this run.</summary>
    [ResetOnShutdown] public static int Session;
    /// <summary>Nothing sets it; while true the ball system would not close sections.</summary>
    [ResetOnShutdown] public static bool IgnoreECSEvents;


    /// <summary>Empties the registries and resets the run flags.</summary>
    public static void Clear()
    {
        Gates.Clear();
        Blocks.Clear();
        Buildings.Clear();
        Pads.Clear();
        Coins.Clear();
        Play = true;
        RemoveWalls = false;
        ClearWorld = false;
        Finished = false;
        CurrentBoxIndex = 0;
        IgnoreECSEvents = false;
    }

    /// <summary>Rounds to the nearest whole number, halves to the even neighbour (1.5 and 2.5 give 2).</summary>
    public static int RoundedDamage => (int)MathF.Round(Damage, MidpointRounding.ToEven);
}
