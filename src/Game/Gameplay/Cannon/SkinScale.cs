namespace Cannonfall.Game.Gameplay.Cannon;

/// <summary>The display scale of a cannon model; what dresses the model reads it.</summary>
public class SkinScale : Behaviour
{
    public float scale = 1.25f;
}
