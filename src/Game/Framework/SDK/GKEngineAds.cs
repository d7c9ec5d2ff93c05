namespace Cannonfall.Game.Framework.SDK;

/// <summary>Holds its place on the services object; the ads go through <see cref="OrvikZest"/>.</summary>
public class GKEngineAds : Behaviour
{
}
