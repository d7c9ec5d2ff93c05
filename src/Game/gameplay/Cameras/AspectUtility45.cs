namespace Cannonfall.Game;

/// <summary>Kept for the scene's structure; the window's aspect is handled by the camera itself.</summary>
public class AspectUtility45 : Behaviour
{
}
