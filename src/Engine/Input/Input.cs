using System.Numerics;

namespace Cannonfall.Engine.Input;

using Cannonfall.Engine.Core;

/// <summary>
/// Raw pointer state in screen pixels (origin top-left). The finger list and UI hit tests build on it.
/// Tests drive it through the same path as the window by setting <see cref="Source"/>.
/// </summary>
public static class Input
{
    static readonly InputFrame s_frame = new();
    [ResetOnShutdown] static readonly HashSet<string> s_prevKeys = new();
    [ResetOnShutdown] static bool s_prevDown;

    [field: ResetOnShutdown] public static IInputSource? Source { get; set; }

    [field: ResetOnShutdown] public static Vector2 PointerPosition { get; private set; }
    [field: ResetOnShutdown] public static Vector2 PointerDelta { get; private set; }
    [field: ResetOnShutdown] public static bool PointerHeld { get; private set; }
    [field: ResetOnShutdown] public static bool PointerPressed { get; private set; }
    [field: ResetOnShutdown] public static bool PointerReleased { get; private set; }
    public static float ScrollDelta { get; private set; }
    /// <summary>Characters typed this frame; a backspace is '\b' and enter is '\n'.</summary>
    [field: ResetOnShutdown] public static string TypedText { get; private set; } = "";

    public static bool GetKey(string key) => s_frame.KeysDown.Contains(key);
    public static bool GetKeyDown(string key) => s_frame.KeysDown.Contains(key) && !s_prevKeys.Contains(key);

    /// <summary>Raised after the pointer state of the frame is read, before any fixed step.</summary>
    [field: ResetOnShutdown] public static event Action? Polled;

    [ResetOnShutdown] static void ClearKeys() => s_frame.KeysDown.Clear();

    internal static void Poll()
    {
        s_prevKeys.Clear();
        foreach (var k in s_frame.KeysDown) s_prevKeys.Add(k);
        var before = PointerPosition;
        s_frame.ScrollDelta = 0;
        s_frame.Typed.Clear();
        Source?.Poll(s_frame);
        PointerPosition = s_frame.PointerPosition;
        PointerDelta = PointerPosition - before;
        PointerHeld = s_frame.PointerDown;
        PointerPressed = PointerHeld && !s_prevDown;
        PointerReleased = !PointerHeld && s_prevDown;
        if (PointerPressed) PointerDelta = Vector2.Zero;
        s_prevDown = PointerHeld;
        ScrollDelta = s_frame.ScrollDelta;
        TypedText = s_frame.Typed.Length == 0 ? "" : s_frame.Typed.ToString();
        Polled?.Invoke();
    }
}
