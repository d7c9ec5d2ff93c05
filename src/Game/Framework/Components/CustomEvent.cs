/*
 * Maps collider tags to configurable events. The three trigger callbacks share Run and differ only
 * in the function that picks the enter, stay or exit event from an entry. Entries are tested in
 * list order, and each one whose tag matches exactly, case included, is invoked.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Framework.Components;

/// <summary>Runs configured responses when a collider with a matching tag enters, stays in or leaves its trigger.</summary>
public class CustomEvent : Behaviour, ITriggerReceiver
{
    [Serializable]
    public sealed class EventList
    {
        public string Tag = "";
        public EngineEvent EnterTrigger = new();
        public EngineEvent StayTrigger = new();
        public EngineEvent ExitTrigger = new();
    }

    public List<EventList> eventList = new();
    public bool showGizmo;
    public Color gizmoColor = Color.Yellow;

    public void OnTriggerEnter(Collider other) => Run(other, static e => e.EnterTrigger);
    public void OnTriggerStay(Collider other) => Run(other, static e => e.StayTrigger);
    public void OnTriggerExit(Collider other) => Run(other, static e => e.ExitTrigger);

    void Run(Collider other, Func<EventList, EngineEvent> pick)
    {
        if (!EngineObject.Alive(other)) return;
        var tag = other.SceneObject.Tag;
        // Loops over a copy, because a response may add or remove entries, and changing a list
        // during its own foreach throws.
        foreach (var e in eventList.ToArray())
            if (e.Tag == tag) pick(e).Invoke();
    }
}
