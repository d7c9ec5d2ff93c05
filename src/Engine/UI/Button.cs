namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>A control that runs its click listeners when pressed and released on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Signal OnClick { get; } = new();

    public Button() => Transition = SelectableTransition.ColorTint | SelectableTransition.Scale;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Adds a button to an object, with a first click listener.</summary>
    public static Button Add(SceneObject so, Action? onClick = null)
    {
        var b = so.AddComponent<Button>();
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }
}
