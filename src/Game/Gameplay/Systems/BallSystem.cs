using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Systems;

using System.Runtime.CompilerServices;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Once a frame over every ball: carries out what the trigger pass recorded (teleport, jump, growth, clones,
/// absorption, death on a block), pushes balls forward, removes those that left the level or overflow a box,
/// runs the loss test after a death, and closes the section when every ball lies in the box. It runs once a
/// fixed step. A section whose balls never all settle in the box (a pile above a full box, a ball caught on a
/// ledge, a loop of gates) still ends once the cannon is empty: see <see cref="SettleSeconds"/>.
/// </summary>
public sealed class BallSystem : EntitySystem<Translation, BallComponent, PhysicsVelocity>
{
    public const float TeleportDelay = 0.2f;
    public const int MaxBallsInsideBox = 500;
    public static readonly Vector3 BigBallOffset = new(0, 1, 0);
    /// <summary>Once the cannon is empty, seconds without a box arrival after which the section ends as it stands.</summary>
    public const float SettleSeconds = 10f;
    /// <summary>Once the cannon is empty, seconds after which the section ends even while balls still arrive.</summary>
    public const float MostSettleSeconds = 30f;

    readonly IBallWorld _manager;
    bool _sectionCompleted;
    int _totalBalls;
    float _sinceEmpty, _sinceArrival;
    int _arrivals = -1;

    public BallSystem(IBallWorld manager, EntityWorld world) : base(world, inPlace: true) => _manager = manager;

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
        else WatchSettling();
        if (_totalBalls == 1) HapticHelper.Selection();
    }

    /// <summary>
    /// The cannon is empty and balls are still out: once none has reached the box for a while (or long after the
    /// last shot) the section ends with what it holds, or, with nothing boxed, the level is lost.
    /// </summary>
    void WatchSettling()
    {
        var player = GameManager.instance?.player;
        if (player is null || player.Ammo > 0f || !LevelData.Play || LevelData.Finished || LevelData.ClearWorld)
        {
            _sinceEmpty = _sinceArrival = 0f;
            _arrivals = -1;
            return;
        }
        if (LevelData.CurrentBoxIndex != _arrivals)
        {
            _arrivals = LevelData.CurrentBoxIndex;
            _sinceArrival = 0f;
        }
        _sinceEmpty += DeltaTime;
        _sinceArrival += DeltaTime;
        if (_sinceArrival < SettleSeconds && _sinceEmpty < MostSettleSeconds) return;
        _sinceEmpty = _sinceArrival = 0f;
        if (player.Score > 0) Level.Get?.SectionCompleted();
        else
        {
            World.DestroyAllWith<BallComponent>();
            _manager.BallDestroyEvent();
        }
    }

    // Most balls in a step have nothing pending and stay in play: they only count down and are pushed, on the
    // stored records. Any other ball takes the whole turn below.
    protected override bool OnEntityInPlace(Entity e, ref Translation position, ref BallComponent ball, ref PhysicsVelocity velocity)
        => new StoredTurn(this).Run(e, ref position, ref ball, ref velocity);

    // The walk takes the turn as a struct, so it runs inside the walk's loop rather than as a call a ball.
    protected override void WalkInPlace() => WalkWith(new StoredTurn(this));

    /// <summary>
    /// The turn in place, with the level's values of this pass read once: nothing a turn in place does changes
    /// them, but a static is read again after every write through a record.
    /// </summary>
    readonly struct StoredTurn(BallSystem pass) : IInPlaceTurn
    {
        readonly bool _clearWorld = LevelData.ClearWorld, _finished = LevelData.Finished;
        readonly int _oldestKept = LevelData.CurrentBoxIndex - MaxBallsInsideBox;
        readonly float _zLimit = Player.velocityLinearZLimit, _zAdd = Player.velocityLinearZAdd, _deltaTime = pass.DeltaTime;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Run(Entity e, ref Translation position, ref BallComponent ball, ref PhysicsVelocity velocity)
        {
            var p = position.Value;
            if (_clearWorld || ball.HasTeleport || ball.Jump || (ball.Resize && !ball.Resized) || ball.CloneCount != 0
                || !ball.Alive || p.Y < LevelFiles.FallLimitY || p.Z > LevelFiles.FarLimitZ
                || (ball.InBox && ball.BoxIndex < _oldestKept))
                return false;
            CountDown(ref ball, _deltaTime);
            Push(ref velocity, ball, _zLimit, _zAdd, _finished);
            pass.Tally(ball);
            return true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void CountDown(ref BallComponent ball, float deltaTime)
    {
        if (ball.TeleportDelay > 0f) ball.TeleportDelay -= deltaTime;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Push(ref PhysicsVelocity velocity, in BallComponent ball, float zLimit, float zAdd, bool finished)
    {
        if (velocity.Linear.Z < zLimit && !ball.InBox) velocity.Linear.Z += zAdd;
        if (finished) velocity.Linear.Z += 0.01f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Tally(in BallComponent ball)
    {
        if (!ball.InBox) _sectionCompleted = false;
        _totalBalls++;
    }

    protected override void OnEntity(Entity e, ref Translation position, ref BallComponent ball, ref PhysicsVelocity velocity)
    {
        var gm = GameManager.instance;
        // A cleared world spawns nothing more: clones made on the way out would keep the reload waiting.
        if (LevelData.ClearWorld)
        {
            World.Destroy(e);
            return;
        }
        CountDown(ref ball, DeltaTime);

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
            // At the cap the gate lets the ball through uncloned, so no loop of gates grows the balls without bound.
            int clones = Math.Min(ball.CloneCount, Math.Max(0, LevelFiles.MaxLiveBalls - World.CountWith<BallComponent>()));
            for (int i = 0; i < clones; i++)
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

        Push(ref velocity, ball, Player.velocityLinearZLimit, Player.velocityLinearZAdd, LevelData.Finished);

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
        Tally(ball);
    }

    /// <summary>Destroys the ball and runs the loss test, once: a ball already gone this turn runs none.</summary>
    void Kill(Entity e)
    {
        if (World.Destroy(e)) _manager.BallDestroyEvent();
    }
}
