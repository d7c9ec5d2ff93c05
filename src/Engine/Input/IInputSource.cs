namespace Cannonfall.Engine.Input;

/// <summary>What a platform reports each frame: pointer (mouse or finger 0) and keys.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
