namespace Cannonfall.Game.Gameplay.Cannon;

/// <summary>
/// The cannon's touch input: each frame a finger moved on the play field, the summed screen delta goes to
/// the listeners. While it is disabled the cannon does nothing at all.
/// </summary>
public sealed class DragInput : Behaviour
{
    public readonly EngineEvent<Vector2> onDrag = new();

    /// <summary>Set by whoever turns the input off for the moment (world builder, start button, locked cannon).</summary>
    public bool inputEnabled = true;

    public bool IsOn => inputEnabled && IsActiveAndEnabled;

    /// <summary>The delta of this frame's drag, before listeners get it.</summary>
    public Vector2 LastDelta { get; private set; }

    protected override void Update()
    {
        LastDelta = Vector2.Zero;
        if (!inputEnabled) return;
        var d = Fingers.GetScreenDelta();
        if (d == Vector2.Zero) return;
        LastDelta = d;
        onDrag.Invoke(d);
    }

    [ResetOnShutdown(-1)] static int s_heldFrame = -1;
    [ResetOnShutdown] static bool s_held;

    /// <summary>A finger is down on the play field: not over the UI now and not started over it.</summary>
    public static bool FingerHeld()
    {
        // Every fixed step asks, and the frame too. Fingers change only between frames, and the UI hit test walks
        // every canvas, so the frame's first answer stands for the frame.
        if (s_heldFrame == Time.FrameCount) return s_held;
        s_heldFrame = Time.FrameCount;
        s_held = false;
        // Indexed: a foreach over the read-only list boxes its enumerator, every frame of play.
        var all = Fingers.All;
        for (int i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.IsDown && !f.StartedOverGui && !f.IsOverGui) return s_held = true;
        }
        return false;
    }
}
