using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Entities;

/// <summary>
/// Evens out linked bodies of different masses: each link of this object and its descendants sees its own
/// body as heavy as the one it is linked to, so a light piece is not torn off a heavy one.
/// </summary>
public class NormalizeMass : Behaviour
{
    protected override void Start() => Visit(Transform);

    static void Visit(Transform t)
    {
        var o = t.SceneObject;
        if (o.GetComponent<Joint>() is { connectedBody: { IsAlive: true } other } joint && o.GetComponent<Rigidbody>() is { } own)
        {
            joint.massScale = other.Mass / own.Mass;
            joint.connectedMassScale = 1f;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
    }
}
