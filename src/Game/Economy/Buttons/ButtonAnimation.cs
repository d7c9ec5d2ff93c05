namespace Cannonfall.Game.Economy.Buttons;

/// <summary>
/// The press animation of a kit button: the animator's "Pressed" and "Released" states (its idle loop while
/// <see cref="loop"/>) and the shine, which stops while the button is held.
/// </summary>
public class ButtonAnimation : Behaviour
{
    public const string PressedState = "Pressed", ReleasedState = "Released", LoopState = "Loop";

    public ButtonHandler? buttonHandler;
    public Animator? animator;
    public Shine? shine;
    public bool loop;

    protected override void Start()
    {
        if (buttonHandler is not null)
        {
            buttonHandler.OnDown += Pressed;
            buttonHandler.OnUp += Released;
        }
        if (loop) PlayIfKnown(LoopState);
    }

    public void Pressed()
    {
        PlayIfKnown(PressedState);
        shine!.Animated(false);
    }

    public void Released()
    {
        PlayIfKnown(loop && !animator!.HasState(ReleasedState) ? LoopState : ReleasedState);
        shine!.Animated(true);
    }

    void PlayIfKnown(string state)
    {
        if (animator is not null && animator.HasState(state)) animator.Play(state);
    }

    protected override void OnDestroy()
    {
        if (buttonHandler is null) return;
        buttonHandler.OnDown -= Pressed;
        buttonHandler.OnUp -= Released;
    }
}
