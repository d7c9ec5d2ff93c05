namespace Cannonfall.Engine.Cameras;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

/// <summary>The shape of a blend's progress over its time.</summary>
public enum CameraBlendStyle { Cut, EaseInOut, EaseIn, EaseOut, HardIn, HardOut, Linear }

/// <summary>How to go from one live camera to the next.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time)
{
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>Eased progress for a linear fraction t in 0..1.</summary>
    public float Evaluate(float t)
    {
        t = MathUtil.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            CameraBlendStyle.EaseOut => MathF.Sin(t * MathF.PI * 0.5f),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - (1f - t) * (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}

/// <summary>Answers the blend for a pair of cameras (the level's table); null means the brain's default.</summary>
public interface ICameraBlendProvider
{
    CameraBlendDefinition? GetBlend(VirtualCamera? from, VirtualCamera to);
}

/// <summary>A running blend between two poses.</summary>
public sealed class CameraBlend
{
    public VirtualCamera? From { get; internal set; }
    public VirtualCamera To { get; internal set; } = null!;
    public CameraBlendDefinition Definition { get; internal set; }
    public float Elapsed { get; internal set; }
    public float Duration => Definition.Time;
    /// <summary>Linear progress 0..1.</summary>
    public float Progress => Duration <= 0f ? 1f : MathUtil.Clamp01(Elapsed / Duration);
    public bool IsComplete => Elapsed >= Duration;
    /// <summary>The pose blended from when the outgoing camera is gone or was itself mid-blend.</summary>
    internal CameraState FromSnapshot;
    internal bool FromIsSnapshot;
}

/// <summary>
/// Sits on the real camera and drives it from the virtual cameras: the highest priority one is live, and a change
/// of live camera blends position, rotation and lens from the previous pose over the default blend (or the
/// provider's blend for that pair). Runs after every other late update so targets have moved first.
/// </summary>
[ExecutionOrder(10000)]
public sealed class CameraBrain : Behaviour
{
    [ResetOnShutdown] static readonly List<CameraBrain> s_live = new();

    Camera? _camera;
    VirtualCamera? _active;
    CameraBlend? _blend;
    // One blend object per brain, refilled at each switch, so a camera cut allocates nothing.
    readonly CameraBlend _blendStore = new();
    CameraState _output;

    /// <summary>The blend used when no provider answers; the level sets its time before each switch.</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Sets the default blend's time, keeping its style.</summary>
    public float DefaultBlendTime
    {
        get => DefaultBlend.Time;
        set => DefaultBlend = DefaultBlend with { Time = value };
    }

    public ICameraBlendProvider? CustomBlends { get; set; }

    /// <summary>Blends on real time, so they run on while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Only virtual cameras on these layers count.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Raised when a new camera goes live: (from, to).</summary>
    public event Action<VirtualCamera?, VirtualCamera>? CameraActivated;

    public VirtualCamera? ActiveVirtualCamera => _active;
    public bool IsBlending => _blend is not null;
    /// <summary>The blend in progress; the brain refills the same object at the next switch, so read it, do not keep it.</summary>
    public CameraBlend? ActiveBlend => _blend;
    public CameraState Output => _output;
    public Camera? OutputCamera => _camera ??= GetComponent<Camera>();

    public bool IsLive(VirtualCamera vcam) => vcam == _active || (_blend is not null && _blend.From == vcam);

    internal static bool IsLiveAnywhere(VirtualCamera vcam)
    {
        foreach (var b in s_live) if (b.IsLive(vcam)) return true;
        return false;
    }

    /// <summary>Ends a running blend at once: the live camera takes over this frame.</summary>
    public void Cut()
    {
        _blend = null;
        if (_active is not null) Apply(_active.State);
    }

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void OnEnable()
    {
        s_live.Add(this);
        _active = null;
        _blend = null;
    }

    protected internal override void OnDisable() => s_live.Remove(this);

    protected internal override void LateUpdate() => ManualUpdate(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Chooses the live camera, advances the blend and moves the real camera.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var next = VirtualCamera.Highest(CullingMask);
        if (next is null)
        {
            _active = null;
            _blend = null;
            return;
        }

        if (next != _active)
        {
            var previous = _active;
            if (previous is not null && previous.IsAlive) previous.UpdateState(deltaTime);
            var def = (previous is null ? (CameraBlendDefinition?)CameraBlendDefinition.Cut : null)
                      ?? CustomBlends?.GetBlend(previous, next)
                      ?? DefaultBlend;
            if (def.IsCut)
            {
                _blend = null;
            }
            else
            {
                // A blend cut short continues from the pose on screen now.
                bool snapshot = _blend is not null || previous is null || !previous.IsActiveAndEnabled;
                var b = _blendStore;
                b.From = previous;
                b.To = next;
                b.Definition = def;
                b.Elapsed = 0f;
                b.FromSnapshot = snapshot ? _output : default;
                b.FromIsSnapshot = snapshot;
                _blend = b;
            }
            _active = next;
            try { CameraActivated?.Invoke(previous, next); } catch (Exception e) { Log.Exception(e, "CameraActivated"); }
            next.UpdateState(0f);
        }
        else
        {
            next.UpdateState(deltaTime);
        }

        if (_blend is not null)
        {
            var b = _blend;
            b.Elapsed += deltaTime;
            CameraState from;
            if (!b.FromIsSnapshot && b.From is { IsActiveAndEnabled: true } f)
            {
                f.UpdateState(deltaTime);
                from = f.State;
            }
            else from = b.FromSnapshot;
            if (b.IsComplete)
            {
                _blend = null;
                Apply(next.State);
            }
            else Apply(CameraState.Lerp(from, next.State, b.Definition.Evaluate(b.Progress)));
        }
        else Apply(next.State);
    }

    void Apply(in CameraState s)
    {
        _output = s;
        var cam = OutputCamera;
        var t = Transform;
        t.SetPositionAndRotation(s.Position, s.Rotation);
        if (cam is not null)
        {
            cam.FieldOfView = s.FieldOfView;
            cam.NearClip = s.NearClip;
            cam.FarClip = s.FarClip;
        }
    }

}
