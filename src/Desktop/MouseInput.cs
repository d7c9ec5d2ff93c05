/*
 * Fills an InputFrame from raylib on each Poll, treating the left mouse button as the touch.
 * Button, wheel and held keys are read as current state, while typed text is drained from raylib's
 * character and key queues.
 */
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;

namespace Cannonfall.Desktop;

/// <summary>The mouse as finger 0, plus the keys the game reads.</summary>
sealed class MouseInput : IInputSource
{
    static readonly (KeyboardKey key, string name)[] Keys =
    {
        (KeyboardKey.Escape, "escape"), (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "enter"),
        (KeyboardKey.F1, "f1"), (KeyboardKey.F2, "f2"), (KeyboardKey.F3, "f3"), (KeyboardKey.F5, "f5"), (KeyboardKey.F6, "f6"), (KeyboardKey.F7, "f7"), (KeyboardKey.F8, "f8"), (KeyboardKey.F9, "f9"),
    };

    public void Poll(InputFrame frame)
    {
        var p = Raylib.GetMousePosition();
        frame.PointerPosition = new System.Numerics.Vector2(p.X, p.Y);
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        // KeysDown is rebuilt on each call so that released keys drop out; Typed is only appended
        // to.
        frame.KeysDown.Clear();
        foreach (var (key, name) in Keys) if (Raylib.IsKeyDown(key)) frame.KeysDown.Add(name);
        // GetCharPressed returns 0 once its queue is empty. A code point above 0xFFFF, such as
        // U+1F600, does not fit one char and is dropped.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) frame.Typed.Append((char)c);
        // The pressed-key queue keeps a press released within the same frame, which the key state loses.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k == KeyboardKey.Backspace) frame.Typed.Append('\b');
            else if (k is KeyboardKey.Enter or KeyboardKey.KpEnter) frame.Typed.Append('\n');
        }
        // The queue holds only the initial press, so holding Backspace needs this auto-repeat
        // check.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) frame.Typed.Append('\b');
    }
}
