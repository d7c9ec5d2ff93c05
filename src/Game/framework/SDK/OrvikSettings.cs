namespace Cannonfall.Game;

/// <summary>Settings of the publisher services.</summary>
public class OrvikSettings : Asset
{
    public bool EnableCrossPromo = true;
}
