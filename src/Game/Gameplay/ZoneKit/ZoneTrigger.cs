using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>
/// A trigger zone that answers colliders by tag: each entry whose tag matches the collider's runs its enter,
/// stay or exit response with that collider, in list order.
/// </summary>
public class ZoneTrigger : Behaviour, ITriggerReceiver
{
    public sealed class EventList : ICloneRemappable
    {
        public string Tag = "";
        public EngineEventCollider EnterTrigger = new();
        public EngineEventCollider StayTrigger = new();
        public EngineEventCollider ExitTrigger = new();

        // Each copy of a zone keeps its own responses, bound to the copy's objects.
        public object CloneFor(CloneMap map) => new EventList
        {
            Tag = Tag,
            EnterTrigger = (EngineEventCollider)EnterTrigger.CloneFor(map),
            StayTrigger = (EngineEventCollider)StayTrigger.CloneFor(map),
            ExitTrigger = (EngineEventCollider)ExitTrigger.CloneFor(map),
        };
    }

    public ColliderType type;
    public GizmosReader reader = new();
    public List<EventList> eventList = new();

    /// <summary>
    /// The editor's reset: the zone's collider is replaced by one of <see cref="type"/>, as a trigger. Every old
    /// collider goes, so the new one is the one the body is made from.
    /// </summary>
    public void Reset()
    {
        foreach (var old in GetComponents<Collider>()) EngineObject.Destroy(old);
        Collider c = type switch
        {
            ColliderType.Sphere => SceneObject.AddComponent<SphereCollider>(),
            ColliderType.Capsule => SceneObject.AddComponent<CapsuleCollider>(),
            _ => SceneObject.AddComponent<BoxCollider>(),
        };
        c.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other) => Run(other, static e => e.EnterTrigger);
    public void OnTriggerStay(Collider other) => Run(other, static e => e.StayTrigger);
    public void OnTriggerExit(Collider other) => Run(other, static e => e.ExitTrigger);

    void Run(Collider other, Func<EventList, EngineEventCollider> pick)
    {
        if (!EngineObject.Alive(other)) return;
        var tag = other.SceneObject.Tag;
        // A response may edit the list; the entries of this contact are the ones it had.
        foreach (var e in eventList.ToArray())
            if (e.Tag == tag) pick(e).Invoke(other);
    }

    /// <summary>What an editor view draws for the zone, or null when the first profile is missing or off.</summary>
    public ZoneGizmo? DrawGizmo()
    {
        if (reader.First is not { Active: true } profile) return null;
        var c = GetComponent<Collider>();
        var at = Transform.Position + (c?.Center ?? Vector3.Zero);
        return c switch
        {
            BoxCollider box => new ZoneGizmo(ZoneGizmoShape.Cube, at, box.Size, profile.Color),
            SphereCollider s => new ZoneGizmo(ZoneGizmoShape.Sphere, at, new Vector3(s.Radius), profile.Color),
            CapsuleCollider cap => new ZoneGizmo(ZoneGizmoShape.Sphere, at, new Vector3(cap.Radius), profile.Color),
            _ => null,
        };
    }
}
