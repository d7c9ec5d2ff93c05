using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;
using Cannonfall.Game;
using Cannonfall.Engine.Core;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Systems;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// Balls poured through two gates (one sliding) and past coins into a closed box, stepped by the game's own
/// trigger pass and ball, gate, coin and wall systems: the box's arrivals score, the forward push runs, and the
/// sliding gate's scene object moves while the gate system carries it to its entity. A pile rests in the box;
/// the stream is caught by the box's trigger above the pile, and each caught ball, like each ball lost past the
/// floor, is replaced by a fresh one from the top (on a free spot, <see cref="PourSpots"/>), so the scene stays the
/// same size step after step.
/// </summary>
public sealed class PourScene : IBallWorld, IDisposable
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
    readonly BallSystem _ballPass;
    readonly GateSystem _gatePass;
    readonly CoinSystem _coinPass;
    readonly WallSystem _wallPass;
    readonly TriggerEventSystem _triggerPass;
    readonly List<Entity> _caught = new();
    // The balls poured in, the pile left out: the bare scene's recycling walks its stream the same way.
    readonly List<Entity> _stream = new();
    readonly ComponentStore<BallComponent> _ballRecords;
    readonly ComponentStore<Translation> _positions;
    readonly SceneObject _slider = new("Sliding gate");
    float _time;
    int _lost;
    uint _rng = 12345;
    readonly PourSpots _spots = new(Half - 0.6f);

    /// <summary>The speed a ball is sent in at, downwards.</summary>
    public const float StartSpeed = 4f;

    /// <summary>Points the box's arrivals scored, as the cannon's score would count them.</summary>
    public int Score { get; private set; }

    /// <summary>The game's own settings, with the worker threads on for every step or for none.</summary>
    public static PhysicsSettings Settings(bool workers) => new() { MultiThreaded = workers, WorkerThreadMinimumAwake = 0 };

    public PourScene(int balls, PhysicsSettings settings)
    {
        var world = new PhysicsWorld(settings, EntityLayers.CreateMatrix());
        Physics = new EntityPhysics<Translation, PhysicsVelocity>(Entities, world);
        Balls = new BallFactory(Physics, BallTemplateData.Normal, BallTemplateData.Big);
        Section = SectionConversion.Convert(Physics, Layout());
        _ballRecords = Entities.Store<BallComponent>();
        _positions = Entities.Store<Translation>();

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

        // The push is on, as in a level: balls in flight are pressed towards the far wall.
        Player.velocityLinearZLimit = PushLimit;
        Player.velocityLinearZAdd = PushAdd;
        _triggerPass = new TriggerEventSystem(Entities) { AddScore = points => Score += points };
        _ballPass = new BallSystem(this, Entities);
        _gatePass = new GateSystem(Entities);
        _coinPass = new CoinSystem(Entities);
        _wallPass = new WallSystem(Entities);
    }

    /// <summary>The game's forward push, also applied by the bare scene.</summary>
    public const float PushLimit = 10f, PushAdd = 0.25f;

    /// <summary>Where the sliding gate is at the time; the bare scene moves its gate the same way.</summary>
    public static float SliderX(float time) => 2f + 1.5f * MathF.Sin(time);

    SectionLayout Layout()
    {
        LevelData.Gates.Clear();
        _slider.Transform.Position = new Vector3(SliderX(0), 10, 0);
        var gate = _slider.AddComponent<Gate>();
        gate.isMoving = true;
        LevelData.Gates.Add(_slider.InstanceId, new GateObjectData<Gate>(_slider.Transform, gate));

        var layout = new SectionLayout();
        var gateSlab = ColliderShape.Box(new Vector3(6, 0.2f, 10));
        layout.Gates.Add((new ShapeSource(1, new Vector3(-2f, 16, 0), gateSlab), new GateComponent { Multiplier = 0 }));
        layout.Gates.Add((new ShapeSource(2, new Vector3(SliderX(0), 10, 0), gateSlab), new GateComponent { Multiplier = 0, IsMoving = true, SceneObjectID = _slider.InstanceId }));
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
        Entities.Get<PhysicsVelocity>(e).Linear = new Vector3(0, -StartSpeed, 0);
        _stream.Add(e);
    }

    /// <summary>A fresh ball in place of a lost one, sent in at the top as a caught one is.</summary>
    public void Respawn()
    {
        var e = Balls.Spawn(_spots.Take(Top, StartSpeed, 1 / 60f), Entity.Null);
        Entities.Get<PhysicsVelocity>(e).Linear = new Vector3(0, -StartSpeed, 0);
        _stream.Add(e);
    }

    /// <summary>A ball sent back in at the top, falling as a new one would, with a fresh ball record.</summary>
    void SendBack(Entity e)
    {
        Entities.Get<Translation>(e).Value = _spots.Take(Top, StartSpeed, 1 / 60f);
        ref var v = ref Entities.Get<PhysicsVelocity>(e);
        v.Linear = new Vector3(0, -StartSpeed, 0);
        v.Angular = Vector3.Zero;
        Entities.Get<BallComponent>(e) = new BallComponent { Alive = true, GateReference = Entity.Null };
    }

    /// <summary>One fixed step of the whole ball pipeline.</summary>
    public void Step()
    {
        // The gate's tween would move its object; the gate system carries that to the entity.
        _time += 1 / 60f;
        var at = _slider.Transform.Position;
        _slider.Transform.Position = at with { X = SliderX(_time) };
        Physics.Step();
        _triggerPass.Run(Physics.TriggerPairs);
        _ballPass.Update(1 / 60f);
        _gatePass.Update(1 / 60f);
        _coinPass.Update(1 / 60f);
        _wallPass.Update(1 / 60f);
        Recycle();
    }

    /// <summary>Balls the box caught, or that fell past its mouth outside it, go back to the top; so do as many as were lost.</summary>
    void Recycle()
    {
        _caught.Clear();
        // By the stores' arrays, as the bare scene reads its bodies directly.
        var versions = Entities.Versions;
        int[] ballOf = _ballRecords.Sparse, positionOf = _positions.Sparse;
        var balls = _ballRecords.Items;
        var positions = _positions.Items;
        for (int i = _stream.Count - 1; i >= 0; i--)
        {
            var e = _stream[i];
            int slot = e.Index;
            // A destroyed ball has lost its records; its slot may be a new entity's by now.
            if (versions[slot] != e.Version || ballOf[slot] == 0)
            {
                // Lost past the floor; counted by the ball system and replaced below.
                _stream[i] = _stream[^1];
                _stream.RemoveAt(_stream.Count - 1);
                continue;
            }
            // The push carries most of the stream past the box: below its mouth such a ball goes back to the top
            // too, as in the bare scene, rather than falling on to the floor's far limit.
            if (balls[ballOf[slot] - 1].InBox || positions[positionOf[slot] - 1].Value.Y < Mouth + 1f) _caught.Add(e);
        }
        // Sent back as the bare scene sends its bodies back: moved, not destroyed and made again.
        _spots.NextStep();
        foreach (var e in _caught) SendBack(e);
        for (; _lost > 0; _lost--) Respawn();
    }

    public void Dispose() => Physics.Physics.Dispose();

    Entity IBallWorld.Spawn(Vector3 position, Entity gate) => Balls.Spawn(position, gate);

    Entity IBallWorld.SpawnBigBall(Entity gate, Vector3 position, Vector3 linear, Vector3 angular) => Balls.SpawnBigBall(gate, position, linear, angular);

    // A ball lost past the floor or the far limit: replaced after the pass, so large counts are not flattered.
    void IBallWorld.BallDestroyEvent() => _lost++;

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
}
