namespace Cannonfall.Engine.Physics;

/// <summary>Which of 32 layers touch each other. Symmetric; every pair collides until told otherwise.</summary>
public sealed class CollisionMatrix
{
    public const int LayerCount = 32;
    readonly uint[] _masks = new uint[LayerCount];

    public CollisionMatrix()
    {
        for (int i = 0; i < LayerCount; i++) _masks[i] = uint.MaxValue;
    }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>Turns off every pairing of the layer, itself included.</summary>
    public void Isolate(int layer)
    {
        for (int i = 0; i < LayerCount; i++) Set(layer, i, false);
    }

    public bool Collides(int a, int b) => (_masks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Bit i set when the layer touches layer i.</summary>
    public uint MaskOf(int layer) => _masks[layer & 31];

    public static uint Mask(params ReadOnlySpan<int> layers)
    {
        uint m = 0;
        foreach (int l in layers) m |= 1u << (l & 31);
        return m;
    }

    static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
