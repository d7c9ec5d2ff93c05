namespace Cannonfall.Game.Gameplay.Decor;

/// <summary>Hides a renderer the editor keeps visible (a trigger's outline, a placement guide).</summary>
public class DisableRendererAtStart : Behaviour
{
    public Renderer? myRenderer;

    protected override void Awake()
    {
        if (myRenderer is not null) myRenderer.Enabled = false;
    }
}
