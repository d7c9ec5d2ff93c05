using Cannonfall.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// A bare Jitter2 world with the game's world settings. The little a bare world needs to make the same contacts
/// is kept: trigger shapes let everything through, and with a layer matrix, pairs of layers that never touch in
/// the game are not paired here either.
/// </summary>
public static class BareWorld
{
    /// <summary>Carried in each body's tag.</summary>
    public sealed record BodyTag(int Layer, bool Trigger);

    public static readonly BodyTag Solid = new(0, false), Trigger = new(0, true);

    public static World Create(PhysicsSettings settings, CollisionMatrix? layers = null)
    {
        var world = new World
        {
            Gravity = new JVector(settings.Gravity.X, settings.Gravity.Y, settings.Gravity.Z),
            SubstepCount = Math.Max(1, settings.Substeps),
            SolverIterations = (Math.Max(1, settings.SolverIterations), Math.Max(0, settings.RelaxationIterations)),
            AllowDeactivation = settings.AllowSleep,
            ThreadModel = settings.KeepWorkersAwake ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular,
            // The game's rule: a fixed solving order unless told otherwise, on without the workers.
            SolveMode = settings.Deterministic ?? !settings.MultiThreaded ? SolveMode.Deterministic : SolveMode.Regular,
        };
        world.NarrowPhaseFilter = new PassThrough(world.NarrowPhaseFilter!);
        if (layers is not null) world.BroadPhaseFilter = new LayerFilter(layers);
        return world;
    }

    static BodyTag TagOf(RigidBodyShape s) => (BodyTag)s.RigidBody.Tag!;

    sealed class PassThrough(INarrowPhaseFilter inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector n, ref float pen)
        {
            if (TagOf(a).Trigger || TagOf(b).Trigger) return false;
            return inner.Filter(a, b, ref pa, ref pb, ref n, ref pen);
        }
    }

    sealed class LayerFilter(CollisionMatrix layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            BodyTag a = TagOf(sa), b = TagOf(sb);
            return !(a.Trigger && b.Trigger) && layers.Collides(a.Layer, b.Layer);
        }
    }
}
