using System.Numerics;

namespace Cannonfall.Engine.Input;

/// <summary>One frame of the platform's input, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public float ScrollDelta;
    public readonly HashSet<string> KeysDown = new();
    /// <summary>Characters typed this frame, in order; a backspace is '\b' and enter is '\n'.</summary>
    public readonly System.Text.StringBuilder Typed = new();
}
