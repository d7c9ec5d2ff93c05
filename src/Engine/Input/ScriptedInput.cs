using System.Numerics;

namespace Cannonfall.Engine.Input;

/// <summary>An input source a test moves by hand: press, drag and release as a person would.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Position;
    public bool Down;
    public readonly HashSet<string> Keys = new();
    /// <summary>Typed on the next frame only ('\b' backspace, '\n' enter).</summary>
    public string Typed = "";

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerDown = Down;
        frame.KeysDown.Clear();
        foreach (var k in Keys) frame.KeysDown.Add(k);
        frame.Typed.Append(Typed);
        Typed = "";
    }
}
