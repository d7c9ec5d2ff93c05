using Cannonfall.Engine;
using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;
using Cannonfall.Game;
using Cannonfall.Game.Content;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Persistence;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Entities;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// One shipped level booted headless through the real scenes, the finger held on the field so the cannon
/// fires, re-arms after each hand-over and plays on; optionally held at a section with a steady ball count.
/// </summary>
public sealed class LevelRun : IDisposable
{
    const string LevelKey = "GlobalPlayerPrefsInt_CURRENT_LEVEL";
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-bench-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;
    readonly int _steadyBalls;
    bool _ended;
    uint _rng = 2463534242;

    public int Level { get; }

    /// <summary>The file the level number resolved to, with "bonus" for a bonus level.</summary>
    public string LevelFile => ServiceAssets.LevelManager.lastLevelPlayed is { } l ? Path.GetFileName(l.path) + (l.isBonusLevel ? " (bonus)" : "") : "?";
    public int PeakBalls { get; private set; }
    public int PeakSection { get; private set; } = -1;
    public bool Ended => _ended;

    /// <summary>A ball reached the finish pad: from here the level plays its ending, not a section.</summary>
    public bool Finishing => LevelData.Finished;

    public LevelRun(int level, bool workerThreads = true, float fingerX = 0.5f)
    {
        Level = level;
        ECSManager.MultiThreaded = workerThreads;
        _host = new HeadlessHost(_dir, debug: false);
        ECSManager.MultiThreaded = workerThreads;
        Prefs.SetInt(LevelKey, level);
        Prefs.Save();
        GameEntry.Start(new GameOptions());
        if (!_host.RunUntil(() => GameManager.instance is { level.IsLoaded: true } && ECSManager.Get is not null, 900))
            throw new InvalidOperationException("level " + level + " did not start");
        OnEnd(() => _ended = true);
        _host.StepSeconds(0.6);
        // A finger on the field, slid across to aim and kept down: where the cannon stands decides which gates
        // the balls meet.
        _host.PointerDown(Screen.Width / 2f, Screen.Height * 0.62f);
        _host.PointerMove(Screen.Width * fingerX, Screen.Height * 0.62f);
    }

    public LevelRun(int level, int section, int steadyBalls, bool workerThreads = true, float fingerX = 0.5f) : this(level, workerThreads, fingerX)
    {
        _steadyBalls = steadyBalls;
        // Play on to the section; from there the count is held, so a crowd larger than the section's own does
        // not keep the level playing into later sections while it builds up.
        for (int i = 0; i < 60 * 120 && !_ended && ActiveSection < section; i++) _host.Step();
        Section = ActiveSection;
        if (Section != section) throw new InvalidOperationException($"level {level} never reached section {section} (at {Section})");
    }

    /// <summary>The section the run is held in.</summary>
    public int Section { get; }

    /// <summary>The section playing now: the held one, unless the level moved on.</summary>
    public int CurrentSection => ActiveSection;

    public PhysicsWorld Physics => Ecs.Physics;
    ECSManager Ecs => ECSManager.Get!;
    int ActiveSection => Cannonfall.Game.Gameplay.Level.Get?.ActiveSectionIndex ?? -1;
    public int Balls => Ecs.BallCount;
    public string PhysicsState => $"{Ecs.Physics.BodyCount} bodies, {Ecs.Physics.AwakeBodyCount} awake, workers {(Ecs.Physics.UsesWorkerThreads ? "on" : "off")}";
    /// <summary>Bytes the main thread allocated inside the physics world's steps so far.</summary>
    public long PhysicsStepBytes => Ecs.Physics.StepAllocatedBytes;

    /// <summary>
    /// Of <see cref="PhysicsStepBytes"/>, what fell between the game's sweeps and its entity sync, in frames stepped
    /// through <see cref="Step"/>: Jitter's own collision, solver and bookkeeping (the game's filter callbacks run
    /// there too, but only allocate when the pair list outgrows itself, which the step's own growth shows apart).
    /// </summary>
    public long JitterStepBytes { get; private set; }

    PhysicsWorld? _hooked;
    long _jitterMark;
    bool _counting;

    // The game's pre-step handler (its sweeps) was added first, so this one runs after it; the post-step one
    // calls AfterSolve, which this wraps so the mark falls before the entity sync.
    void HookJitter()
    {
        var physics = Physics;
        if (_hooked == physics) return;
        _hooked = physics;
        physics.JitterWorld.PreStep += _ => _jitterMark = GC.GetAllocatedBytesForCurrentThread();
        var after = physics.AfterSolve;
        physics.AfterSolve = () =>
        {
            if (_counting) JitterStepBytes += GC.GetAllocatedBytesForCurrentThread() - _jitterMark;
            after?.Invoke();
        };
    }

    void OnEnd(Action a)
    {
        var o = new SceneObject("BENCH RECORDER");
        o.SetActive(false);
        EngineObject.DontDestroyOnLoad(o);
        var l = o.AddComponent<GKGameEventListenerIntBoolInt>();
        l.gameEvent = FlowAssets.OnLevelCompleted;
        l.Action.AddListener(_ => a());
        o.SetActive(true);
    }

    /// <summary>Plays until the level ends or the seconds run out, noting the busiest moment.</summary>
    public void Survey(double seconds)
    {
        for (int i = 0; i < seconds * 60 && !_ended; i++)
        {
            _host.Step();
            int n = Ecs.BallCount;
            if (n > PeakBalls)
            {
                PeakBalls = n;
                PeakSection = ActiveSection;
            }
        }
    }

    /// <summary>
    /// One frame of 1/60 s: exactly one fixed step with the real trigger pass, then the ball, gate, coin and wall
    /// passes and the scene's behaviours. Boxed balls over the count are taken away and fresh ones dropped from
    /// the cannon, so the section keeps its ball count and never hands over.
    /// </summary>
    public void Step()
    {
        HookJitter();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _counting = true;
        _host.Step();
        _counting = false;
        FrameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (_steadyBalls > 0) KeepSteady();
    }

    readonly List<Entity> _balls = new();

    /// <summary>Bytes the main thread allocated in frames stepped through <see cref="Step"/>, without the top-up.</summary>
    public long FrameBytes { get; private set; }

    void KeepSteady()
    {
        var w = Ecs.Entities;
        int n = Ecs.BallCount;
        // Boxed balls go first; when gates have cloned past the count, the oldest balls in flight follow.
        for (int pass = 0; pass < 2 && n > _steadyBalls; pass++)
        {
            // Destroying reorders the store, so the balls are listed first; the list is kept, so the hold
            // allocates nothing the frame would be charged for.
            _balls.Clear();
            foreach (int slot in w.SlotsWith<BallComponent>()) _balls.Add(w.EntityAt(slot));
            foreach (var e in _balls)
            {
                if (n <= _steadyBalls) break;
                if (!w.Exists(e) || (pass == 0 && !w.Get<BallComponent>(e).InBox)) continue;
                w.Destroy(e);
                n--;
            }
        }
        // The cannon is kept loaded: an empty cannon closes the section on its own clock, a hand-over the hold
        // is not about.
        if (GameManager.instance?.player is { ammo: < 20f } cannon) cannon.ammo = 20f;
        var from = GameManager.instance?.player?.spawnPoint?.Position ?? new System.Numerics.Vector3(0, 8, 0);
        for (int i = 0; n < _steadyBalls && i < 16; i++, n++)
            Ecs.Spawn(from + new System.Numerics.Vector3((Next() - 0.5f) * 4f, 0f, (Next() - 0.5f) * 0.5f), Entity.Null);
    }

    float Next()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    public void Dispose()
    {
        _host.PointerUp();
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }
}
