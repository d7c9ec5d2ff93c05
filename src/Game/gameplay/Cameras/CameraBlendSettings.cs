namespace Cannonfall.Game;

/// <summary>Blend times between kinds of camera; a pair with no entry blends in <see cref="DefaultSeconds"/>.</summary>
public sealed class CameraBlendSettings
{
    public const float DefaultSeconds = 3f;

    public readonly List<(CameraType from, CameraType to, float seconds)> entries = new();

    public float Duration(CameraType from, CameraType to)
    {
        foreach (var e in entries)
            if (e.from == from && e.to == to) return e.seconds;
        return DefaultSeconds;
    }
}
