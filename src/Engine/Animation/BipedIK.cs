using System.Numerics;

namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>
/// Reaches a character's hands for their targets and turns its head to look at a point, after the pose of the
/// frame. Each bone starts from its rest pose every frame, so a partial weight holds steady instead of creeping.
/// </summary>
public sealed class BipedIK : Behaviour
{
    public Transform? LeftHand, RightHand, Head;
    public Transform? LeftHandTarget, RightHandTarget, LookAtTarget;
    public float LeftHandWeight = 1f, RightHandWeight = 1f, LookAtWeight = 1f;

    Dictionary<Transform, (Vector3 position, Quaternion rotation)> _rest = new();

    protected internal override void LateUpdate() => Solve();

    // A copy learns the rest pose of its own bones.
    protected internal override void OnCloned() => _rest = new();

    public void Solve()
    {
        Reach(LeftHand, LeftHandTarget, LeftHandWeight);
        Reach(RightHand, RightHandTarget, RightHandWeight);
        Look();
    }

    void Reach(Transform? bone, Transform? target, float weight)
    {
        if (!Alive(bone) || !Alive(target)) return;
        Rest(bone!);
        float w = MathUtil.Clamp01(weight);
        bone!.SetPositionAndRotation(Vector3.Lerp(bone.Position, target!.Position, w), Quaternion.Slerp(bone.Rotation, target.Rotation, w));
    }

    void Look()
    {
        if (!Alive(Head) || !Alive(LookAtTarget)) return;
        Rest(Head!);
        var to = LookAtTarget!.Position - Head!.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        Head.Rotation = Quaternion.Slerp(Head.Rotation, look, MathUtil.Clamp01(LookAtWeight));
    }

    void Rest(Transform bone)
    {
        if (_rest.TryGetValue(bone, out var r)) { bone.LocalPosition = r.position; bone.LocalRotation = r.rotation; }
        else _rest[bone] = (bone.LocalPosition, bone.LocalRotation);
    }

    static bool Alive(Transform? t) => t is not null && t.IsAlive && t.SceneObject.IsAlive;
}
