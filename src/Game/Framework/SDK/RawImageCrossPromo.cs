namespace Cannonfall.Game.Framework.SDK;

/// <summary>The cross-promoted game's picture slot; the services fill it.</summary>
public class RawImageCrossPromo : Behaviour
{
    public RawImage? rawImage;
}
