namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// Hands a UI object's pointer events to configured responses, for components that are told about a press,
/// a drag and a release rather than being pressed themselves. Drags start at the first move.
/// </summary>
public sealed class PointerEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    public readonly EngineEvent<PointerEventData> onPointerDown = new();
    public readonly EngineEvent<PointerEventData> onDrag = new();
    public readonly EngineEvent<PointerEventData> onPointerUp = new();

    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke(e);
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
}
