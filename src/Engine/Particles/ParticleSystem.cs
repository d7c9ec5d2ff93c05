/*
 * Runs one particle effect on the CPU. Update scales the frame time and calls Step, which waits
 * out the start delay, emits by rate and bursts, ages and moves the particles, then refreshes the
 * bounds; PrepareDraw turns the live ones into instance matrices. Live particles fill the first
 * _count slots of _particles, in no lasting order. Play, Stop and Pause work through flags that
 * Update reads, and Update raises Stopped once emission is over and the last particle is gone.
 * EnsureStorage has to run before Spawn or Age.
 */
using System.Numerics;

namespace Cannonfall.Engine.Particles;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

/// <summary>
/// A CPU particle effect: emits by rate and bursts from a shape, moves particles under gravity and drag, colours and
/// sizes them over their life, and draws them as camera-facing quads or small meshes in one instanced call.
/// Enabling its object plays it when <see cref="ParticleSettings.PlayOnAwake"/> is set; disabling clears it.
/// </summary>
public class ParticleSystem : Renderer
{
    /// <summary>
    /// Position and Velocity are in the object's local space or in world space, depending on
    /// SimulationSpace; the angles are in radians.
    /// </summary>
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Axis;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
        public Color Color;
    }

    [ResetOnShutdown] static readonly List<ParticleSystem> s_live = new();
    public static IReadOnlyList<ParticleSystem> Live => s_live;

    /// <summary>Acceleration that <see cref="ParticleSettings.GravityModifier"/> scales.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    ParticleSettings _settings = new();
    Particle[]? _particles;
    int _count;
    InstanceBuffer? _draw;
    Material? _defaultMaterial;
    float _time;            // seconds into the current cycle
    float _delayLeft;
    /// <summary>
    /// Fraction of a particle owed by the rate, carried to the next step so that low rates still
    /// emit.
    /// </summary>
    float _emitCarry;
    int _burstFired;        // bursts (with their repeats) already fired this cycle
    /// <summary>
    /// _wasAlive arms the Stopped event: it is set when a run begins and cleared when the event is
    /// raised or the system is disabled.
    /// </summary>
    bool _playing, _emitting, _paused, _wasAlive;
    /// <summary>
    /// Must stay nonzero: xorshift started at 0 returns 0 for ever.
    /// </summary>
    uint _rng = 0x9E3779B9u;
    Bounds _bounds;

    /// <summary>Raised when the system has stopped and its last particle has died, whatever the stop action.</summary>
    public event Action<ParticleSystem>? Stopped;

    public ParticleSettings Settings
    {
        get => _settings;
        // The object is kept, not copied, so the shortcut setters below write into it. The cached
        // material was made from the old settings and has to go.
        set { _settings = value ?? new ParticleSettings(); _defaultMaterial = null; }
    }

    // Shortcuts for what the content sets most.
    public float EmissionRate { get => _settings.RateOverTime; set => _settings.RateOverTime = value; }
    public float GravityModifier { get => _settings.GravityModifier; set => _settings.GravityModifier = value; }
    public float PlaybackSpeed { get => _settings.SimulationSpeed; set => _settings.SimulationSpeed = value; }
    public Color StartColor { get => _settings.StartColor; set { _settings.StartColor = value; _settings.StartColorMode = ParticleStartColorMode.Constant; } }
    public float StartDelay { get => _settings.StartDelay; set => _settings.StartDelay = value; }
    public ParticleStopAction StopAction { get => _settings.StopAction; set => _settings.StopAction = value; }

    Material? _trailMaterial;

    /// <summary>Setting a trail material gives each particle a fading trail (<see cref="TrailSegments"/> ghosts).</summary>
    public Material? TrailMaterial
    {
        get => _trailMaterial;
        set { _trailMaterial = value; if (value is not null && TrailSegments == 0) TrailSegments = 4; }
    }

    /// <summary>Ghost copies drawn behind each moving particle, fading and shrinking; 0 draws no trail.</summary>
    public int TrailSegments { get; set; }

    /// <summary>Seconds of travel between two trail ghosts.</summary>
    public float TrailSpacing { get; set; } = 0.025f;

    /// <summary>Seeds the random draws, so a test or a replay sees the same particles.</summary>
    public void SetRandomSeed(uint seed) => _rng = seed == 0 ? 1u : seed;

    public int ParticleCount => _count;
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _emitting;
    public bool IsStopped => !_playing && _count == 0;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    public override Bounds Bounds => _bounds;

    /// <summary>Emitting, or particles still alive; with children, any child system too.</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0 || (_playing && _delayLeft > 0f)) return true;
        return withChildren && AnyChild(Transform, static p => p.IsEffectAlive(false));
    }

    /// <summary>
    /// Walks the whole tree below t, so the test passed in should look at one system only. An
    /// inactive child ends its branch.
    /// </summary>
    static bool AnyChild(Transform t, Func<ParticleSystem, bool> test)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveInHierarchy) continue;
            var ps = c.SceneObject.GetComponent<ParticleSystem>();
            if (ps is not null && ps.Enabled && test(ps)) return true;
            if (AnyChild(c, test)) return true;
        }
        return false;
    }

    /// <summary>
    /// Unlike AnyChild, this reaches inactive and disabled systems too. It makes the whole descent
    /// itself, so callers pass false for withChildren; true would visit deeper systems repeatedly.
    /// </summary>
    static void EachChild(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var ps = c.SceneObject.GetComponent<ParticleSystem>();
            if (ps is not null) act(ps);
            EachChild(c, act);
        }
    }

    public void Play(bool withChildren = true)
    {
        // A paused effect resumes where it was, and one already emitting is left alone. One whose
        // emission has ended starts a new cycle, its remaining particles living on beside the new
        // ones.
        if (_paused) _paused = false;
        else if (!_playing || !_emitting) Restart();
        if (withChildren) EachChild(Transform, static p => p.Play(false));
    }

    void Restart()
    {
        _playing = true;
        _emitting = true;
        _paused = false;
        _time = 0f;
        _emitCarry = 0f;
        _burstFired = 0;
        _delayLeft = MathF.Max(0f, _settings.StartDelay);
        _wasAlive = true;
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        // Has to read the count before it is cleared. Particles left over keep the system playing
        // until they die, and _wasAlive stays set, so Update still raises Stopped afterwards.
        _playing = _count > 0 && !clear;
        if (clear) _count = 0;
        if (withChildren) EachChild(Transform, clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false));
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) EachChild(Transform, static p => p.Pause(false));
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        _bounds = new Bounds(Transform.Position, default);
        if (withChildren) EachChild(Transform, static p => p.Clear(false));
    }

    /// <summary>Advances the effect by <paramref name="seconds"/> at once and leaves it paused there.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (restart) { _count = 0; Restart(); }
        else if (!_playing) Restart();
        // Small steps keep gravity and drag close to frame-by-frame play: 0.04 s runs as 1/60,
        // 1/60 and about 0.0067. SimulationSpeed is not applied here.
        const float step = 1f / 60f;
        float left = MathF.Max(0f, seconds);
        while (left > 1e-6f)
        {
            float dt = MathF.Min(step, left);
            Step(dt);
            left -= dt;
        }
        _paused = true;
        if (!withChildren) return;
        for (int i = 0; i < Transform.ChildCount; i++) SimulateChildren(Transform.GetChild(i), seconds, restart);
    }

    // Children move by the same time as their parent; each walks its own children in turn.
    static void SimulateChildren(Transform t, float seconds, bool restart)
    {
        var ps = t.SceneObject.GetComponent<ParticleSystem>();
        if (ps is not null) ps.Simulate(seconds, true, restart);
        else for (int i = 0; i < t.ChildCount; i++) SimulateChildren(t.GetChild(i), seconds, restart);
    }

    /// <summary>Emits particles now, whatever the emission settings.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (int i = 0; i < count; i++) Spawn();
        // Arms Stopped for particles emitted on an idle system. Emission itself stays off, so the
        // rate and bursts do not start.
        if (!_playing) { _playing = true; _wasAlive = true; }
        UpdateBounds();
    }

    protected internal override void OnEnable()
    {
        s_live.Add(this);
        if (_settings.PlayOnAwake) { _count = 0; Restart(); }
    }

    protected internal override void OnDisable()
    {
        s_live.Remove(this);
        _count = 0;
        _playing = _emitting = _paused = false;
        // Switching the object off is not a natural end, so Stopped is not raised for it.
        _wasAlive = false;
    }

    protected internal override void Update()
    {
        if (!_paused && (_playing || _count > 0))
        {
            // The full name is needed because this class has its own Time property. A negative
            // speed counts as 0, which holds the effect still.
            float dt = (_settings.UseUnscaledTime ? Engine.Core.Time.UnscaledDeltaTime : Engine.Core.Time.DeltaTime) * MathF.Max(0f, _settings.SimulationSpeed);
            if (dt > 0f) Step(dt);
        }
        // Clearing _wasAlive first means Stopped is raised once a run; Restart arms it again.
        if (_wasAlive && !_emitting && _count == 0)
        {
            _wasAlive = false;
            _playing = false;
            OnStopped();
        }
    }

    void OnStopped()
    {
        // A throwing handler is logged, so the stop action below still happens. Callback has no
        // case there because the event is raised in any event.
        try { Stopped?.Invoke(this); } catch (Exception e) { Log.Exception(e, "ParticleSystem.Stopped"); }
        switch (_settings.StopAction)
        {
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(SceneObject); break;
        }
    }

    void Step(float dt)
    {
        EnsureStorage();
        if (_playing && _delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) { Age(dt); return; }
            // The rest of the step after the delay is used: with 0.01 s to wait and a 0.016 s
            // step, emission gets 0.006 s.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (_emitting) Emit(dt);
        Age(dt);
        UpdateBounds();
    }

    void Emit(float dt)
    {
        var s = _settings;
        // Keeps the wrap loop below from running for ever on a zero Duration.
        float duration = MathF.Max(0.0001f, s.Duration);
        float start = _time;
        float end = _time + dt;

        // Bursts in cycle order: each burst with its repeats, fired once their time has come.
        FireBursts(end);

        if (s.RateOverTime > 0f)
        {
            // A one-shot effect emits up to Duration even when the step runs past it: from 0.99
            // with a 0.016 s step and Duration 1, only 0.01 s counts.
            float emitEnd = s.Looping ? end : MathF.Min(end, duration);
            float span = MathF.Max(0f, emitEnd - start);
            _emitCarry += span * s.RateOverTime;
            // A hair of slack, so rate x duration comes out whole despite float sums.
            int n = (int)(_emitCarry + 1e-4f);
            // Rate 10 at 1/60 s adds about 0.167 a step, so five steps spawn nothing and the sixth
            // makes one.
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
        }

        _time = end;
        if (_time >= duration)
        {
            if (s.Looping)
            {
                // One long step can cover several cycles: with Duration 0.5, an end at 1.2 wraps
                // to 0.7 and then 0.2, and the bursts are armed anew each time.
                while (_time >= duration)
                {
                    _time -= duration;
                    _burstFired = 0;
                    FireBursts(_time);
                }
            }
            else
            {
                _time = duration;
                _emitting = false;
            }
        }
    }

    /// <summary>
    /// Numbers the repeats of all bursts with one running index, so a single counter marks how far
    /// the cycle has got: bursts with 3 and 2 cycles take 0 to 2 and 3 to 4. The counter moves
    /// before the chance is drawn, so a repeat that loses its draw is not tried again.
    /// </summary>
    void FireBursts(float upTo)
    {
        var bursts = _settings.Bursts;
        int index = 0;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++, index++)
            {
                if (index < _burstFired) continue;
                float at = burst.Time + c * MathF.Max(0f, burst.Interval);
                if (at > upTo + 1e-6f) continue;
                _burstFired = index + 1;
                if (burst.Probability < 1f && Next() > burst.Probability) continue;
                int count = (int)MathF.Round(burst.Count.Lerp(Next()));
                for (int i = 0; i < count; i++) Spawn();
            }
        }
    }

    void Age(float dt)
    {
        var ps = _particles!;
        var s = _settings;
        var g = Gravity * s.GravityModifier;
        // Velocities are stored in local axes here, so world gravity is turned into them;
        // otherwise particles of a tilted object would fall sideways.
        if (s.SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero)
            g = Transform.InverseTransformDirection(g);
        // This factor stays above 0 however long the step, so drag slows a particle but cannot
        // reverse it: Drag 2 over 0.5 s halves the velocity.
        float drag = s.Drag > 0f ? 1f / (1f + s.Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i steps back so that it is aged in
                // this pass too.
                ps[i] = ps[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    void EnsureStorage()
    {
        int max = Math.Max(1, _settings.MaxParticles);
        // Storage grows but does not shrink, and live particles are kept; Spawn enforces a lowered
        // MaxParticles.
        if (_particles is null || _particles.Length < max) Array.Resize(ref _particles, max);
    }

    void Spawn()
    {
        var s = _settings;
        // A full system drops the new particle silently, and the rate does not owe it later.
        if (_count >= Math.Min(_particles!.Length, Math.Max(1, s.MaxParticles))) return;
        ShapePoint(out var pos, out var dir);
        if (s.SimulationSpace == ParticleSimulationSpace.World)
        {
            // World particles leave the object at birth and do not follow when it moves; local
            // ones are placed by its matrix at draw time.
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        // The slot may hold a dead particle, so each field is written. The order of the Next calls
        // fixes what a seed produces: a draw added or moved changes seeded effects.
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = dir * s.StartSpeed.Lerp(Next());
        p.Age = 0f;
        // Kept above 0 because PrepareDraw divides by it.
        p.Lifetime = MathF.Max(0.001f, s.StartLifetime.Lerp(Next()));
        p.Size = s.StartSize.Lerp(Next());
        p.Rotation = s.StartRotation.Lerp(Next()) * MathUtil.Deg2Rad;
        p.AngularVelocity = s.AngularVelocity.Lerp(Next()) * MathUtil.Deg2Rad;
        p.Axis = RandomUnit();
        p.Color = s.StartColorMode switch
        {
            ParticleStartColorMode.TwoColors => Color.Lerp(s.StartColor, s.StartColor2, Next()),
            ParticleStartColorMode.Palette when s.Palette.Length > 0 => s.Palette[Math.Min(s.Palette.Length - 1, (int)(Next() * s.Palette.Length))],
            _ => s.StartColor,
        };
    }

    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        var s = _settings;
        switch (s.Shape)
        {
            case ParticleShape.Point:
                pos = Vector3.Zero;
                dir = RandomUnit();
                return;
            case ParticleShape.Hemisphere:
            {
                dir = RandomUnit();
                if (dir.Y < 0f) dir.Y = -dir.Y;
                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius, which encloses an eighth of it.
                pos = dir * s.Radius * (s.EmitFromEdge ? 1f : MathF.Cbrt(Next()));
                return;
            }
            case ParticleShape.Cone:
            {
                // The clamp keeps the tangent finite. Directions lean further out towards the rim:
                // at Angle 45 a particle on the rim leaves at 45 degrees, while one at the centre
                // goes straight up.
                float a = MathF.Tan(Math.Clamp(s.Angle, 0f, 89f) * MathUtil.Deg2Rad);
                float ang = Next() * MathF.PI * 2f;
                float rr = s.EmitFromEdge ? 1f : MathF.Sqrt(Next());
                var offset = new Vector3(MathF.Cos(ang) * rr, 0f, MathF.Sin(ang) * rr);
                pos = offset * s.Radius;
                dir = Vector3.Normalize(new Vector3(offset.X * a, 1f, offset.Z * a));
                return;
            }
            case ParticleShape.Box:
            {
                pos = new Vector3((Next() - 0.5f) * s.BoxSize.X, (Next() - 0.5f) * s.BoxSize.Y, (Next() - 0.5f) * s.BoxSize.Z);
                dir = Vector3.UnitY;
                return;
            }
            case ParticleShape.Circle:
            {
                float ang = Next() * MathF.PI * 2f;
                var d = new Vector3(MathF.Cos(ang), 0f, MathF.Sin(ang));
                pos = d * s.Radius * (s.EmitFromEdge ? 1f : MathF.Sqrt(Next()));
                dir = d;
                return;
            }
            default:
            {
                dir = RandomUnit();
                pos = dir * s.Radius * (s.EmitFromEdge ? 1f : MathF.Cbrt(Next()));
                return;
            }
        }
    }

    Vector3 RandomUnit()
    {
        // An even height with an even turn about the axis covers the sphere evenly; height 0.6
        // gives a ring of radius 0.8. The Max guards the root against rounding just below 0.
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    float Next()
    {
        // xorshift32: cheap, allocation-free and repeatable per system.
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        // The top 24 bits fit a float exactly, so the result runs from 0 up to but not including
        // 1.
        return (x >> 8) * (1f / 16777216f);
    }

    void UpdateBounds()
    {
        if (_count == 0) { _bounds = new Bounds(Transform.Position, default); return; }
        var ps = _particles!;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        float size = 0f;
        for (int i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, ps[i].Position);
            max = Vector3.Max(max, ps[i].Position);
            size = MathF.Max(size, ps[i].Size);
        }
        var b = Bounds.FromMinMax(min, max);
        // Positions are centres only, so the largest particle size pads the box.
        b.Expand(size);
        _bounds = _settings.SimulationSpace == ParticleSimulationSpace.Local ? b.Transformed(Transform.LocalToWorldMatrix) : b;
    }

    /// <summary>The mesh each particle is drawn with.</summary>
    public Mesh RenderMesh => Primitives.Get(_settings.RenderMode == ParticleRenderMode.Mesh ? _settings.Mesh : PrimitiveType.Quad);

    /// <summary>Material made from the settings when none is assigned.</summary>
    public Material DefaultMaterial
    {
        get
        {
            // Kept until Settings is assigned again; changing Lit, Blend or ParticleShapeStyle in
            // place after this does not alter it.
            if (_defaultMaterial is not null) return _defaultMaterial;
            var s = _settings;
            _defaultMaterial = s.Lit
                ? new Material(Color.White, ShaderKind.Lit) { Cull = CullMode.Off }
                : Material.Particle(Color.White, s.ParticleShapeStyle, s.Blend);
            _defaultMaterial.Name = "Particle";
            return _defaultMaterial;
        }
    }

    /// <summary>Writes this frame's particles as world matrices facing the camera (or tumbling meshes).</summary>
    internal InstanceBuffer PrepareDraw(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var buf = _draw ??= new InstanceBuffer(Math.Max(16, Math.Min(_settings.MaxParticles, 1024)));
        buf.Clear();
        if (_count == 0) return buf;
        var s = _settings;
        var ps = _particles!;
        bool local = s.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        float scale = local ? Transform.LossyScale.Y : 1f;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        bool mesh = s.RenderMode == ParticleRenderMode.Mesh;
        var col = s.ColorOverLifetime;
        var size = s.SizeOverLifetime;
        int trail = mesh ? 0 : Math.Max(0, TrailSegments);
        buf.Reserve(_count * (1 + trail));
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            float life = p.Age / p.Lifetime;
            float sz = p.Size * scale * (size?.Evaluate(life) ?? 1f);
            var c = col is null ? p.Color : p.Color * col.Evaluate(life);
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Matrix4x4 m;
            if (mesh)
            {
                // Scale comes first, then the particle's own spin, then the object's rotation; the
                // position is written last so that neither rotation moves it.
                m = Matrix4x4.CreateScale(sz) * Matrix4x4.CreateFromAxisAngle(p.Axis, p.Rotation);
                if (local) m *= Matrix4x4.CreateFromQuaternion(Transform.Rotation);
                m.Translation = pos;
            }
            else
            {
                // Turns the camera's right and up axes by the particle's angle: at 90 degrees r is
                // up and u is minus right, both times the size. They become the first two rows of
                // the matrix, and the position becomes the last.
                float cs = MathF.Cos(p.Rotation) * sz, sn = MathF.Sin(p.Rotation) * sz;
                var r = right * cs + up * sn;
                var u = up * cs - right * sn;
                m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, fwd.X, fwd.Y, fwd.Z, 0, pos.X, pos.Y, pos.Z, 1);
                if (trail > 0) AddTrail(buf, m, pos, local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity, c, trail);
            }
            buf.Add(m, c);
        }
        return buf;
    }

    // Ghosts along the way the particle came, each smaller and fainter than the one before.
    void AddTrail(InstanceBuffer buf, Matrix4x4 head, Vector3 pos, Vector3 velocity, Color c, int segments)
    {
        if (velocity.LengthSquared() < 1e-6f) return;
        for (int k = segments; k >= 1; k--)
        {
            // With 4 segments f runs from 0.2 for the farthest ghost (k = 4) to 0.8 for the
            // nearest. At the default spacing they lie 0.1 to 0.025 s back in a straight line
            // along the current velocity, not on the path really flown.
            float f = 1f - k / (float)(segments + 1);
            var m = head;
            m.M11 *= f; m.M12 *= f; m.M13 *= f;
            m.M21 *= f; m.M22 *= f; m.M23 *= f;
            m.Translation = pos - velocity * (TrailSpacing * k);
            buf.Add(m, c.WithAlpha(c.A * f * 0.6f));
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // The copy needs storage of its own; sharing it would let two systems overwrite each
        // other's particles.
        _particles = null;
        _count = 0;
        _draw = null;
        _defaultMaterial = null;
        // Seeds from the copy's id, so that copies do not all repeat one sequence; setting the low
        // bit keeps the seed nonzero.
        _rng = (uint)InstanceId * 2654435761u | 1u;
    }

}
