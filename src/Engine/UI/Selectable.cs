namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// Base of the touch controls: an interactable switch (combined with the canvas groups above), a pressed
/// state, and press feedback on its target graphic (tint) and subtree (a short squash).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _target;
    bool _targetSet;
    float _visualScale = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by presses; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && _target is null && AttachedObject is not null) _target = GetComponent<Graphic>();
            return _target;
        }
        set { _target = value; _targetSet = true; }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);
    /// <summary>Scale of the control while held, when <see cref="Transition"/> includes Scale.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed { get; private set; }

    /// <summary>Its own switch and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        CanvasGroup.Resolve(Transform, out _, out bool groups, out _);
        return groups;
    }

    /// <summary>Current visual squash (1 when idle).</summary>
    internal float VisualScale => _visualScale;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        _visualScale = 1f;
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    protected internal override void LateUpdate()
    {
        float target = (Transition & SelectableTransition.Scale) != 0 && IsPressed ? PressedScale : 1f;
        // Quick to press in, a touch slower to spring back.
        float rate = target < _visualScale ? 30f : 16f;
        _visualScale = MathUtil.Lerp(_visualScale, target, 1f - MathF.Exp(-rate * Time.UnscaledDeltaTime));
        if (MathF.Abs(_visualScale - target) < 0.002f) _visualScale = target;
    }

    /// <summary>Sets the target graphic's tint for the state; the draw pass calls it with the groups' verdict.</summary>
    internal void ApplyTint(bool groupsInteractable)
    {
        if ((Transition & SelectableTransition.ColorTint) == 0 || TargetGraphic is not { } g) return;
        g.StateTint = !(Interactable && groupsInteractable) ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
