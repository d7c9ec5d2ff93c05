namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Framework.Feedback;

/// <summary>
/// Turns presses on its UI button into click, down and up events with a medium haptic tap. A button that is not
/// interactable (itself or through a canvas group above) raises nothing and plays nothing.
/// </summary>
public abstract class ButtonHandler : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public delegate void ButtonEvent();

    public Button? button;
    public event ButtonEvent? OnClicked;
    public event ButtonEvent? OnDown;
    public event ButtonEvent? OnUp;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected bool Pressable => (button ?? throw new InvalidOperationException("ButtonHandler on '" + Name + "' has no button")).IsActiveAndEnabled && button.IsInteractable();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (Pressable) OnClicked?.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!Pressable) return;
        OnDown?.Invoke();
        HapticHelper.MediumImpact();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (Pressable) OnUp?.Invoke();
    }

    /// <summary>Raises the click as a press would; for kinds that add to the click.</summary>
    protected void RaiseClicked() => OnClicked?.Invoke();
}
