namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>Blend times between kinds of camera; a pair with no entry blends over <see cref="DefaultDuration"/>.</summary>
public class CameraBlendSettings : Asset
{
    public const float DefaultDuration = 3f;

    public List<CameraBlendTime> settings = new();

    public CameraBlendSettings Add(CameraType from, CameraType to, float seconds)
    {
        settings.Add(new CameraBlendTime(from, to, seconds));
        return this;
    }

    /// <summary>The first entry for exactly this direction; a table entry never answers for the reverse pair.</summary>
    public float Duration(CameraType from, CameraType to)
    {
        foreach (var e in settings)
            if (e.From == from && e.To == to) return e.Duration;
        return DefaultDuration;
    }
}
