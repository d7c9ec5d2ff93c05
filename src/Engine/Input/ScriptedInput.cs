using System.Numerics;

namespace Cannonfall.Engine;

/// <summary>An input source a test moves by hand: press, drag and release as a person would.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Position;
    public bool Down;
    public readonly HashSet<string> Keys = new();

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerDown = Down;
        frame.KeysDown.Clear();
        foreach (var k in Keys) frame.KeysDown.Add(k);
    }
}
