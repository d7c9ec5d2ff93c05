namespace Cannonfall.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window (a shop preview), shown in the UI by a
/// <see cref="RawImage"/>. The backend makes the GPU target on first use at this size.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    public float Aspect => (float)Width / Height;

    public override string ToString() => Name + " " + Width + "x" + Height;
}
