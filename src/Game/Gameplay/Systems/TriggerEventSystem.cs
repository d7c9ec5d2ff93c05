using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Systems;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Entities;

/// <summary>
/// Runs after each physics step over that step's trigger overlaps: records on the ball what it touched (gate
/// effects, a block it dies on, the box it entered), counts box arrivals, adds boxed and finishing balls to
/// the section score and latches pads and coins. It creates and destroys nothing; the ball system carries
/// the effects out. Each step's overlaps are read once, so a frame of two steps or none stays right.
/// </summary>
public sealed class TriggerEventSystem
{
    readonly EntityWorld _world;

    public TriggerEventSystem(EntityWorld world) => _world = world;

    /// <summary>Adds to the section score; the cannon's by default.</summary>
    public Action<int> AddScore { get; set; } = static points =>
    {
        if (GameManager.instance?.player is { } p) p.Score += points;
    };

    public void Run(ReadOnlySpan<ContactPair> pairs)
    {
        foreach (ref readonly var pair in pairs) Handle(pair.EntityA, pair.EntityB);
    }

    public void Handle(Entity a, Entity b)
    {
        var w = _world;
        bool ballA = w.Has<BallComponent>(a), ballB = w.Has<BallComponent>(b);
        if (!ballA && !ballB) return;
        if (ballA && w.Has<GateComponent>(b)) BallWithGate(a, b);
        if (ballB && w.Has<GateComponent>(a)) BallWithGate(b, a);
        if (ballA && w.Has<TargetComponent>(b)) BallWithTarget(a, b);
        if (ballB && w.Has<TargetComponent>(a)) BallWithTarget(b, a);
        if (ballA && w.Has<CoinComponent>(b)) BallWithCoin(b);
        if (ballB && w.Has<CoinComponent>(a)) BallWithCoin(a);
    }

    void BallWithGate(Entity ballEntity, Entity gateEntity)
    {
        ref var ball = ref _world.Get<BallComponent>(ballEntity);
        if (ball.GateReference == gateEntity || ball.JumperReference == gateEntity) return;
        var gate = _world.Get<GateComponent>(gateEntity);
        ball.CloneCount = gate.Multiplier;
        ball.Jump = gate.IsJumper;
        ball.Resize = gate.IsResize;
        if (ball.TeleportDelay <= 0f)
        {
            ball.TeleportPosition = gate.TeleportPosition;
            ball.HasTeleport = gate.HasTeleport;
        }
        ball.GateReference = gateEntity;
        ball.TargetPosition = _world.Get<Translation>(gateEntity).Value;
    }

    void BallWithTarget(Entity ballEntity, Entity targetEntity)
    {
        ref var ball = ref _world.Get<BallComponent>(ballEntity);
        if (ball.TargetReference == targetEntity) return;
        ball.TargetReference = targetEntity;
        ref var target = ref _world.Get<TargetComponent>(targetEntity);
        if (target.IsPad)
        {
            if (!target.Activated)
            {
                target.Activated = true;
                GameManager.instance?.TriggerPad(_world.Get<Translation>(targetEntity).Value);
            }
            ball.Finished = true;
            AddScore(LevelData.RoundedDamage);
        }
        else if (target.IsBox)
        {
            ball.InBox = true;
            target.HoldIndex++;
            LevelData.CurrentBoxIndex = target.HoldIndex;
            ball.BoxIndex = target.HoldIndex;
            AddScore(LevelData.RoundedDamage);
        }
        else
        {
            ball.Alive = false;
            ball.TargetPosition = _world.Get<Translation>(targetEntity).Value;
        }
    }

    void BallWithCoin(Entity coinEntity)
    {
        var coin = _world.Get<CoinComponent>(coinEntity);
        if (!coin.Collide) GameManager.instance?.TriggerCoin(coin.SceneObjectID, coinEntity);
    }
}
