using Cannonfall.Engine.Entities;

namespace Cannonfall.Game;

/// <summary>
/// Once a frame over every ball: carries out what the trigger pass recorded (teleport, jump, growth, clones,
/// absorption, death on a block), pushes balls forward, removes those that left the level or overflow a box,
/// runs the loss test after a death, and closes the section when every ball lies in the box.
/// </summary>
public sealed class BallSystem : EntitySystem<Translation, BallComponent, PhysicsVelocity>
{
    public const float TeleportDelay = 0.2f;
    public const int MaxBallsInsideBox = 500;
    public static readonly Vector3 BigBallOffset = new(0, 1, 0);

    readonly IBallWorld _manager;
    bool _sectionCompleted;
    int _totalBalls;

    public BallSystem(IBallWorld manager, EntityWorld world) : base(world) => _manager = manager;

    /// <summary>Balls visited in the last pass.</summary>
    public int TotalBalls => _totalBalls;

    protected override void OnBeginPass()
    {
        _sectionCompleted = true;
        _totalBalls = 0;
    }

    protected override void OnEndPass()
    {
        if (LevelData.IgnoreECSEvents) return;
        if (_sectionCompleted) Level.Get?.SectionCompleted();
        if (_totalBalls == 1) HapticHelper.Selection();
    }

    protected override void OnEntity(Entity e, ref Translation position, ref BallComponent ball, ref PhysicsVelocity velocity)
    {
        var gm = GameManager.instance;
        if (LevelData.ClearWorld) World.Destroy(e);
        if (ball.TeleportDelay > 0f) ball.TeleportDelay -= DeltaTime;

        if (ball.HasTeleport)
        {
            gm?.TriggerGate(ball.TeleportPosition, ball.GateReference);
            position.Value = ball.TeleportPosition - Vector3.UnitZ;
            ball.TeleportDelay = TeleportDelay;
            ball.TeleportPosition = Vector3.Zero;
            ball.HasTeleport = false;
            gm?.TriggerGate(ball.TargetPosition, ball.GateReference);
        }

        if (ball.Jump)
        {
            ball.Jump = false;
            velocity.Linear = new Vector3(velocity.Linear.X > 0f ? 5f : -5f, 25f, -25f);
            ball.JumperReference = ball.GateReference;
            gm?.TriggerGate(ball.TargetPosition, ball.GateReference);
        }

        if (ball.Resize && !ball.Resized)
        {
            ball.Resize = false;
            World.Destroy(e);
            _manager.SpawnBigBall(ball.GateReference, position.Value + BigBallOffset, velocity.Linear, velocity.Angular);
        }

        if (ball.CloneCount >= 1)
        {
            for (int i = 0; i < ball.CloneCount; i++)
            {
                if (ball.Resized) _manager.SpawnBigBall(ball.GateReference, position.Value + BigBallOffset, velocity.Linear + new Vector3(0, 4, 0), velocity.Angular);
                else _manager.Spawn(position.Value, ball.GateReference);
            }
            ball.CloneCount = 0;
            gm?.TriggerGate(ball.TargetPosition, ball.GateReference);
        }
        else if (ball.CloneCount < 0)
        {
            gm?.TriggerGate(ball.TargetPosition, ball.GateReference);
            Kill(e);
        }

        if (!ball.Alive)
        {
            gm?.TriggerTower(ball.TargetPosition, ball.TargetReference);
            Kill(e);
        }

        if (velocity.Linear.Z < Player.velocityLinearZLimit && !ball.InBox) velocity.Linear.Z += Player.velocityLinearZAdd;
        if (LevelData.Finished) velocity.Linear.Z += 0.01f;

        var p = position.Value;
        if (p.Y < LevelFiles.FallLimitY)
        {
            Water.Current?.TriggerAt(p);
            Kill(e);
        }
        // Past the far limit the ball is as lost as one that fell: the level must not wait for it.
        if (p.Z > LevelFiles.FarLimitZ) Kill(e);
        if (ball.InBox)
        {
            if (ball.BoxIndex < LevelData.CurrentBoxIndex - MaxBallsInsideBox) World.Destroy(e);
        }
        else _sectionCompleted = false;
        _totalBalls++;
    }

    /// <summary>Destroys the ball and runs the loss test, once: a ball already gone this turn runs none.</summary>
    void Kill(Entity e)
    {
        if (World.Destroy(e)) _manager.BallDestroyEvent();
    }
}
