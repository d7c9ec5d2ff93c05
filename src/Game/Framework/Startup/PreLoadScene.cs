namespace Cannonfall.Game.Framework.Startup;

/// <summary>A marker with no behaviour.</summary>
public class PreLoadScene : Behaviour
{
}
