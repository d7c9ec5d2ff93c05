using System.Numerics;
using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;
using Cannonfall.Game;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// Balls poured through two gates (one sliding) and past coins into a closed box. A pile rests in
/// the box; the stream is caught by the box's trigger above the pile, and each caught ball is
/// destroyed and shot again from the top, so the scene stays the same size step after step.
/// </summary>
public sealed class PourScene
{
    public const float Half = 5f;        // the box is 10 x 10 inside
    public const float Top = 26f;
    public const float Mouth = 4f;       // bottom of the catching trigger

    public readonly EntityWorld Entities = new(8192);
    public readonly EntityPhysics<Translation, PhysicsVelocity> Physics;
    public readonly BallFactory Balls;
    public readonly SectionEntities Section;
    public readonly List<Entity> Pile = new();
    public readonly List<Vector3> PileStart = new();
    readonly BallPass _ballPass;
    readonly GatePass _gatePass;
    readonly CoinPass _coinPass;
    readonly WallPass _wallPass;
    readonly TriggerPass _triggerPass;
    uint _rng = 12345;

    public PourScene(int balls, ThreadMode threads)
    {
        // The raw scene solves in Jitter's regular order; so does this one, in every threading mode.
        var world = new PhysicsWorld(new PhysicsSettings
        {
            MultiThreaded = threads != ThreadMode.Single,
            WorkerThreadMinimumAwake = threads == ThreadMode.Workers ? 0 : PhysicsSettings.DefaultWorkerThreadMinimumAwake,
            Deterministic = false,
        }, EntityLayers.CreateMatrix());
        Physics = new EntityPhysics<Translation, PhysicsVelocity>(Entities, world);
        Balls = new BallFactory(Physics, BallTemplateData.Normal, BallTemplateData.Big);
        Section = SectionConversion.Convert(Physics, Layout());

        int pile = Math.Min(500, balls / 2);
        for (int i = 0; i < pile; i++)
        {
            int gx = i % 19, gz = i / 19 % 19, gy = i / 361;
            var p = new Vector3(-4.5f + gx * 0.5f + gy * 0.12f, 0.26f + gy * 0.5f, -4.5f + gz * 0.5f + gy * 0.12f);
            var e = Balls.Spawn(p, Entity.Null);
            Entities.Get<BallComponent>(e).InBox = true;
            Entities.Get<BallComponent>(e).BoxIndex = int.MaxValue;
            Pile.Add(e);
        }
        // Let the pile settle before the stream starts.
        for (int i = 0; i < 400; i++) Physics.Step();
        foreach (var e in Pile) PileStart.Add(Entities.Get<Translation>(e).Value);

        for (int i = pile; i < balls; i++) Shoot(Mouth + 1f + Next() * (Top - Mouth - 1f));

        _triggerPass = new TriggerPass(Entities);
        _ballPass = new BallPass(this);
        _gatePass = new GatePass(Entities);
        _coinPass = new CoinPass(Entities);
        _wallPass = new WallPass(Entities);
    }

    static SectionLayout Layout()
    {
        var layout = new SectionLayout();
        var gateSlab = ColliderShape.Box(new Vector3(6, 0.2f, 10));
        layout.Gates.Add((new ShapeSource(1, new Vector3(-2f, 16, 0), gateSlab), new GateComponent { Multiplier = 0 }));
        layout.Gates.Add((new ShapeSource(2, new Vector3(2f, 10, 0), gateSlab), new GateComponent { Multiplier = 0, IsMoving = true }));
        for (int i = 0; i < 4; i++)
            layout.Coins.Add((new ShapeSource(10 + i, new Vector3(-3 + i * 2, 7, i - 1.5f), ColliderShape.Sphere(0.5f)), new CoinComponent()));
        layout.Targets.Add((new ShapeSource(20, new Vector3(0, Mouth + 0.5f, 0), ColliderShape.Box(new Vector3(2 * Half, 1, 2 * Half))), new TargetComponent { IsBox = true }));
        // The box: a floor and four walls.
        layout.Geometry.Add((new ShapeSource(30, new Vector3(0, -0.5f, 0), ColliderShape.Box(new Vector3(2 * Half + 2, 1, 2 * Half + 2))), EntityLayers.Level));
        foreach (var (x, z, sx, sz) in new[] { (-Half - 0.15f, 0f, 0.3f, 2 * Half), (Half + 0.15f, 0f, 0.3f, 2 * Half), (0f, -Half - 0.15f, 2 * Half, 0.3f), (0f, Half + 0.15f, 2 * Half, 0.3f) })
            layout.Walls.Add(new ShapeSource(31, new Vector3(x, 3, z), ColliderShape.Box(new Vector3(sx, 6, sz))));
        return layout;
    }

    float Next()
    {
        _rng = _rng * 1664525u + 1013904223u;
        return (_rng >> 8) * (1f / 16777216f);
    }

    public void Shoot(float height)
    {
        var e = Balls.Spawn(new Vector3((Next() * 2 - 1) * (Half - 0.6f), height, (Next() * 2 - 1) * (Half - 0.6f)), Entity.Null);
        Entities.Get<PhysicsVelocity>(e).Linear = new Vector3(0, -4, 0);
    }

    public void Respawn() => Shoot(Top);

    /// <summary>One fixed step of the whole ball pipeline.</summary>
    public void Step()
    {
        Physics.Step();
        _triggerPass.Run(Physics.TriggerPairs);
        _ballPass.Update(1 / 60f);
        _gatePass.Update(1 / 60f);
        _coinPass.Update(1 / 60f);
        _wallPass.Update(1 / 60f);
    }

    public (int asleep, float moved, int outside) PileState()
    {
        int asleep = 0, outside = 0;
        float moved = 0;
        for (int i = 0; i < Pile.Count; i++)
        {
            var e = Pile[i];
            if (!Entities.Exists(e)) { outside++; continue; }
            var p = Entities.Get<Translation>(e).Value;
            if (Physics.Physics.IsSleeping(Physics.BodyOf(e))) asleep++;
            moved = MathF.Max(moved, Vector3.Distance(p, PileStart[i]));
            if (p.Y < 0.2f || MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half) outside++;
        }
        return (asleep, moved, outside);
    }

    /// <summary>The trigger pass: what each ball touched, written into its record.</summary>
    sealed class TriggerPass(EntityWorld w)
    {
        public int CoinHits;

        public void Run(ReadOnlySpan<ContactPair> pairs)
        {
            foreach (var p in pairs)
            {
                if (!w.TryGet<BallComponent>(p.EntityA, out var ball)) continue;
                var other = p.EntityB;
                if (w.TryGet<GateComponent>(other, out var gate))
                {
                    if (ball.GateReference != other && ball.JumperReference != other)
                    {
                        ball.CloneCount = gate.Multiplier;
                        ball.Jump = gate.IsJumper;
                        ball.Resize = gate.IsResize;
                        if (ball.TeleportDelay <= 0f) ball.TeleportPosition = gate.TeleportPosition;
                        ball.GateReference = other;
                        ball.TargetPosition = w.Get<Translation>(other).Value;
                        w.Get<BallComponent>(p.EntityA) = ball;
                    }
                }
                else if (w.Has<TargetComponent>(other))
                {
                    if (ball.TargetReference != other && !ball.InBox)
                    {
                        ref var target = ref w.Get<TargetComponent>(other);
                        ball.TargetReference = other;
                        ball.InBox = true;
                        target.HoldIndex++;
                        ball.BoxIndex = target.HoldIndex;
                        w.Get<BallComponent>(p.EntityA) = ball;
                    }
                }
                else if (w.TryGet<CoinComponent>(other, out var coin) && !coin.Collide) CoinHits++;
            }
        }
    }

    /// <summary>The ball pass: carries out recorded effects; a caught ball is shot again from the top.</summary>
    sealed class BallPass(PourScene scene) : EntitySystem<Translation, BallComponent, PhysicsVelocity>(scene.Entities)
    {
        protected override void OnEntity(Entity e, ref Translation position, ref BallComponent ball, ref PhysicsVelocity velocity)
        {
            if (ball.TeleportDelay > 0f) ball.TeleportDelay -= DeltaTime;
            if (ball.CloneCount != 0) ball.CloneCount = 0;
            if (ball.InBox && ball.BoxIndex != int.MaxValue)
            {
                World.Destroy(e);
                scene.Respawn();
            }
            else if (position.Value.Y < -22f)
            {
                // Replaced like a caught ball, so the scene keeps its size and large counts are not flattered.
                World.Destroy(e);
                scene.Respawn();
            }
        }
    }

    /// <summary>The gate pass: binds gates and makes the moving one follow its path.</summary>
    sealed class GatePass(EntityWorld w) : EntitySystem<Translation, GateComponent>(w)
    {
        float _time;

        protected override void OnBeginPass() => _time += DeltaTime;

        protected override void OnEntity(Entity e, ref Translation position, ref GateComponent gate)
        {
            if (gate.SceneObjectID == 0) gate.SceneObjectID = World.Get<SceneLink>(e).InstanceId;
            if (gate.IsMoving) position.Value = new Vector3(2f + 1.5f * MathF.Sin(_time), position.Value.Y, position.Value.Z);
        }
    }

    sealed class CoinPass(EntityWorld w) : EntitySystem<Translation, CoinComponent>(w)
    {
        protected override void OnEntity(Entity e, ref Translation position, ref CoinComponent coin)
        {
            if (coin.SceneObjectID == 0) coin.SceneObjectID = World.Get<SceneLink>(e).InstanceId;
        }
    }

    sealed class WallPass(EntityWorld w) : EntitySystem<WallComponent>(w)
    {
        public bool RemoveWalls { get; set; }

        protected override void OnEntity(Entity e, ref WallComponent wall)
        {
            if (RemoveWalls) World.Destroy(e);
        }
    }
}
