using System.Numerics;

namespace Cannonfall.Engine.Cameras;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

/// <summary>A camera pose: where, which way, and the lens.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float NearClip;
    public float FarClip;

    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        NearClip = a.NearClip + (b.NearClip - a.NearClip) * t,
        FarClip = a.FarClip + (b.FarClip - a.FarClip) * t,
    };

    public static CameraState Of(Camera c) => new()
    {
        Position = c.Transform.Position,
        Rotation = c.Transform.Rotation,
        FieldOfView = c.FieldOfView,
        NearClip = c.NearClip,
        FarClip = c.FarClip,
    };
}

/// <summary>
/// A shot the real camera can take. The <see cref="CameraBrain"/> puts the enabled one with the highest
/// <see cref="Priority"/> live and blends to it. With a follow target it keeps <see cref="FollowOffset"/> from it;
/// with a look-at target it turns to face it; otherwise its own transform is the pose. It moves its own transform
/// to the pose it computes, so it can be read like any object.
/// </summary>
public class VirtualCamera : Behaviour
{
    [ResetOnShutdown] static readonly List<VirtualCamera> s_live = new();
    static int s_activationCounter;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<VirtualCamera> Live => s_live;

    int _priority = 10;
    Vector3 _followVelocity;
    bool _hasPrevious;

    /// <summary>Higher wins; among equals the one enabled or raised most recently.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            ActivationStamp = ++s_activationCounter;
        }
    }

    internal int ActivationStamp { get; private set; }

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public Transform? Follow { get; set; }
    /// <summary>World offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -10f);
    /// <summary>Seconds the camera takes to catch up with its follow target; 0 keeps it locked on.</summary>
    public float FollowDamping { get; set; }

    public Transform? LookAt { get; set; }
    /// <summary>World offset added to the look-at target's position.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>The pose computed in the last update.</summary>
    public CameraState State { get; private set; }

    /// <summary>Live, or part of a running blend, on some brain.</summary>
    public bool IsLive => CameraBrain.IsLiveAnywhere(this);

    /// <summary>Sets the follow offset to where the camera stands now relative to the target.</summary>
    public void KeepCurrentOffset()
    {
        if (Follow is not null) FollowOffset = Transform.Position - Follow.Position;
    }

    /// <summary>Forgets damping history: the next update snaps to the target.</summary>
    public void ResetDamping() => _hasPrevious = false;

    /// <summary>Computes the pose for this frame and places the transform there.</summary>
    public void UpdateState(float deltaTime)
    {
        var t = Transform;
        var pos = t.Position;
        if (Follow is not null && Follow.IsAlive)
        {
            var goal = Follow.Position + FollowOffset;
            if (FollowDamping > 0f && _hasPrevious && deltaTime > 0f)
            {
                pos = new Vector3(
                    MathUtil.SmoothDamp(pos.X, goal.X, ref _followVelocity.X, FollowDamping, deltaTime),
                    MathUtil.SmoothDamp(pos.Y, goal.Y, ref _followVelocity.Y, FollowDamping, deltaTime),
                    MathUtil.SmoothDamp(pos.Z, goal.Z, ref _followVelocity.Z, FollowDamping, deltaTime));
            }
            else
            {
                pos = goal;
                _followVelocity = Vector3.Zero;
            }
            t.Position = pos;
        }
        var rot = t.Rotation;
        if (LookAt is not null && LookAt.IsAlive)
        {
            var dir = LookAt.Position + LookAtOffset - pos;
            if (dir.LengthSquared() > 1e-10f)
            {
                rot = MathUtil.LookRotation(dir, Vector3.UnitY);
                t.Rotation = rot;
            }
        }
        _hasPrevious = true;
        State = new CameraState { Position = pos, Rotation = rot, FieldOfView = FieldOfView, NearClip = NearClip, FarClip = FarClip };
    }

    protected internal override void OnEnable()
    {
        ActivationStamp = ++s_activationCounter;
        _hasPrevious = false;
        s_live.Add(this);
        UpdateState(0f);
    }

    protected internal override void OnDisable() => s_live.Remove(this);

    /// <summary>The enabled camera that should be live: highest priority, then most recently activated.</summary>
    public static VirtualCamera? Highest(int cullingMask = -1)
    {
        VirtualCamera? best = null;
        foreach (var v in s_live)
        {
            if ((cullingMask & (1 << (v.SceneObject.Layer & 31))) == 0) continue;
            if (best is null || v._priority > best._priority || (v._priority == best._priority && v.ActivationStamp > best.ActivationStamp)) best = v;
        }
        return best;
    }

}
