using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Systems;

/// <summary>
/// The level scene's link to the entity world: the world and its physics, the ball templates, spawning, the
/// loss test, and the systems. Each fixed step runs the physics step, the trigger pass over that step's
/// overlaps and then the ball, gate, coin and wall systems, so the rules play the same at any frame rate;
/// each frame draws the balls.
/// </summary>
public sealed class ECSManager : Behaviour, IEngineSystem, IBallWorld
{
    [ResetOnShutdown] public static ECSManager? Get;

    /// <summary>Worker threads for the physics step; tests turn them off so that runs repeat.</summary>
    [ResetOnShutdown(true)] public static bool MultiThreaded = true;

    public EntityWorld Entities { get; private set; } = null!;
    public PhysicsWorld Physics { get; private set; } = null!;
    public EntityPhysics<Translation, PhysicsVelocity> Bridge { get; private set; } = null!;
    public BallFactory Balls { get; private set; } = null!;
    public TriggerEventSystem TriggerPass { get; private set; } = null!;
    public BallSystem BallPass { get; private set; } = null!;
    GateSystem _gates = null!;
    CoinSystem _coins = null!;
    WallSystem _walls = null!;
    InstancedRenderer? _ballRenderer;

    /// <summary>Loss tests that found the level lost; more than one for one death would be a fault.</summary>
    public int LossTests { get; private set; }

    /// <summary>Fixed steps run since the world was made.</summary>
    public long Steps => Physics.StepCount;

    public int BallCount => Entities.CountWith<BallComponent>();

    protected override void Awake()
    {
        Get = this;
        Initialize();
    }

    /// <summary>A fresh world with its physics and systems; the old one, if any, is dropped.</summary>
    public void Initialize()
    {
        Shutdown();
        Entities = new EntityWorld(4096);
        Physics = new PhysicsWorld(new PhysicsSettings { MultiThreaded = MultiThreaded }, EntityLayers.CreateMatrix());
        Bridge = new EntityPhysics<Translation, PhysicsVelocity>(Entities, Physics);
        Balls = new BallFactory(Bridge, BallTemplateData.Normal, BallTemplateData.Big);
        TriggerPass = new TriggerEventSystem(Entities);
        BallPass = new BallSystem(this, Entities);
        _gates = new GateSystem(Entities);
        _coins = new CoinSystem(Entities);
        _walls = new WallSystem(Entities);
        Runtime.AddSystem(this);
    }

    /// <summary>Reads the level's ball templates, and makes the big balls the section's resize gates can ask for.</summary>
    public void InitializeTemplates(int section = 0)
    {
        var definition = Level.Get?.Definition;
        var balls = definition?.Level.balls;
        Balls.RenewTemplates(balls?.normal ?? BallTemplateData.Normal, balls?.big ?? BallTemplateData.Big);
        // A crowd that turns more of its balls big than ever would otherwise make a body a ball while it plays.
        if (definition is not null) Balls.ReserveBigBalls(LevelFiles.MostBigBalls(definition, section));
    }

    /// <summary>New entity templates for the next section, once this one's balls are gone.</summary>
    public void DisposeStore(int nextSection) => InitializeTemplates(nextSection);

    public Entity Spawn(Vector3 position, Entity gate) => Balls.Spawn(position, gate);

    public Entity SpawnBigBall(Entity gate, Vector3 position, Vector3 linear, Vector3 angular)
        => Balls.SpawnBigBall(gate, position, linear, angular);

    /// <summary>The loss test after a ball died: no ammunition, nothing boxed and no ball left loses the level.</summary>
    public void BallDestroyEvent()
    {
        var gm = GameManager.instance;
        if (gm?.player is not { } player) return;
        if (player.Ammo <= 0f && player.Score == 0 && BallCount == 0)
        {
            LossTests++;
            gm.OnGameOver(null);
        }
    }

    /// <summary>Destroys every ball; returns how many.</summary>
    public int DestroyBalls() => Entities.DestroyAllWith<BallComponent>();

    public void ClearAll() => Entities.DestroyAll();

    // ---- the frame ----

    int IEngineSystem.Order => -100;

    void IEngineSystem.FixedStep()
    {
        Balls.MakeDueBodies();
        Physics.Step();
        TriggerPass.Run(Physics.TriggerPairs);
        // The pushes, countdowns and clones are per pass: once a fixed step, not once a frame, or a slow
        // machine would push its balls less and play another level.
        float dt = Time.FixedDeltaTime;
        BallPass.Update(dt);
        _gates.Update(dt);
        _coins.Update(dt);
        _walls.Update(dt);
    }

    void IEngineSystem.Update()
    {
        // A reload clears the world even while no fixed step runs (a paused game).
        if (!LevelData.ClearWorld) return;
        BallPass.Update(Time.DeltaTime);
        _coins.Update(Time.DeltaTime);
    }

    void IEngineSystem.LateUpdate() => DrawBalls();

    void IEngineSystem.Shutdown() => Shutdown();

    void Shutdown()
    {
        Runtime.RemoveSystem(this);
        Physics?.Dispose();
    }

    Color _low = new(0.2f, 0.4f, 1f), _high = new(1f, 0.3f, 0.65f);

    /// <summary>Balls are drawn from the low colour near the ground to the high one up in the air.</summary>
    public void SetBallColors(Color low, Color high)
    {
        _low = low;
        _high = high;
    }

    /// <summary>The colour of a ball at this height.</summary>
    public Color BallColorAt(float y) => Color.Lerp(_low, _high, MathUtil.Clamp01((y + 6f) / 16f));

    /// <summary>One instance per ball, coloured by height: thousands of balls in one draw call.</summary>
    void DrawBalls()
    {
        _ballRenderer ??= MakeRenderer();
        var buf = _ballRenderer.Instances;
        buf.Clear();
        var w = Entities;
        float normal = Balls.Normal.Radius * 2f, big = Balls.Big.Radius * 2f;
        foreach (int slot in w.SlotsWith<BallComponent>())
        {
            var e = w.EntityAt(slot);
            var p = w.Get<Translation>(e).Value;
            bool resized = w.Get<BallComponent>(e).Resized;
            buf.Add(p, resized ? big : normal, BallColorAt(p.Y));
        }
    }

    InstancedRenderer MakeRenderer()
    {
        var o = new SceneObject("Balls");
        var mat = Material.Lit(Color.White);
        mat.Name = "Balls";
        mat.SetFloat(Material.SmoothnessProperty, 0.7f);
        var r = InstancedRenderer.AddSpheres(o, mat, 1024);
        r.CastShadows = true;
        return r;
    }

    protected override void OnDestroy()
    {
        Shutdown();
        if (_ballRenderer is { IsAlive: true }) EngineObject.Destroy(_ballRenderer.SceneObject);
        if (Get == this) Get = null;
    }
}
