using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;

// The bridge from the entity systems to the scene objects a ball touched: the nearest registered object
// strictly within 1.0 of the touched entity's position; of two equally near, the first registered.
public partial class GameManager
{
    public const float TriggerRange = 1f;

    /// <summary>The gate at the position reacts to the ball that passed it.</summary>
    public void TriggerGate(Vector3 position, Entity ballGate)
    {
        var gates = LevelData.Gates;
        int found = Nearest(gates, static g => g.Position, position, TriggerRange);
        if (found >= 0) gates.ValueAt(found).gate.Trigger(ballGate);
    }

    /// <summary>The first ball reached a pad: latch it (this can run inside the physics step).</summary>
    public void TriggerPad(Vector3 position)
    {
        var pads = LevelData.Pads;
        int found = Nearest(pads, static p => p.Position, position, TriggerRange);
        if (found >= 0) pads.ValueAt(found).Pad.Trigger();
    }

    /// <summary>A ball died on a block target: the block there, else a building there, takes the hit.</summary>
    public void TriggerTower(Vector3 position, Entity target)
    {
        var blocks = LevelData.Blocks;
        int found = Nearest(blocks, static b => b.Position, position, TriggerRange);
        if (found >= 0)
        {
            blocks.ValueAt(found).Block.Trigger(target);
            return;
        }
        var buildings = LevelData.Buildings;
        found = Nearest(buildings, static b => b.Position, position, TriggerRange);
        if (found >= 0) buildings.ValueAt(found).Tower.Trigger(target);
    }

    /// <summary>The pickup registered under the key takes the contact; it latches only.</summary>
    public void TriggerCoin(int coinID, Entity coin)
    {
        if (LevelData.Coins.TryGetValue(coinID, out var c)) c.CoinForEntities.Trigger(coin);
    }

    /// <summary>Key of the nearest gate; 0 when none is registered.</summary>
    public int GetGateID(Vector3 position)
    {
        var gates = LevelData.Gates;
        int found = Nearest(gates, static g => g.Position, position, float.PositiveInfinity);
        return found >= 0 ? gates.KeyAt(found) : 0;
    }

    /// <summary>Key of the nearest pickup; 0 when none is registered.</summary>
    public int GetCoinID(Vector3 position)
    {
        var coins = LevelData.Coins;
        int found = Nearest(coins, static c => c.Position, position, float.PositiveInfinity);
        return found >= 0 ? coins.KeyAt(found) : 0;
    }

    // Static position readers: a lookup runs per ball contact and allocates nothing.
    static int Nearest<T>(OrderedRegistry<T> registry, Func<T, Vector3> positionOf, Vector3 position, float range)
    {
        int best = -1;
        float bestDistance = range;
        for (int i = 0; i < registry.Count; i++)
        {
            float d = Vector3.Distance(positionOf(registry.ValueAt(i)), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
