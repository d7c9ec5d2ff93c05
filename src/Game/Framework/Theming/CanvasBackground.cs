namespace Cannonfall.Game.Framework.Theming;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A two-colour gradient behind a canvas (the level background).</summary>
public class CanvasBackground : GKBehaviour
{
    public VerticalGradient? gradientEffect;
    public Canvas? canvas;

    public void SetCanvasPlaneDistance(float distance)
    {
        if (canvas is null) { Log.Error("Missing reference: the canvas of CanvasBackground on '" + Name + "'"); return; }
        canvas.PlaneDistance = distance;
    }

    /// <summary>Writes both colours with the gradient's object switched off, so it is rebuilt when it comes back.</summary>
    public void SetColor(Color top, Color bottom)
    {
        if (!Gradient()) return;
        var go = gradientEffect!.SceneObject;
        go.SetActive(false);
        gradientEffect.Top = top;
        gradientEffect.Bottom = bottom;
        go.SetActive(true);
    }

    /// <summary>The top colour for 0, the bottom colour for anything else.</summary>
    public Color GetColor(int color)
    {
        if (!Gradient()) return Color.White;
        var go = gradientEffect!.SceneObject;
        go.SetActive(false);
        go.SetActive(true);
        return color == 0 ? gradientEffect.Top : gradientEffect.Bottom;
    }

    bool Gradient()
    {
        if (gradientEffect is { IsAlive: true }) return true;
        Log.Error("Missing reference: the gradient of CanvasBackground on '" + Name + "'");
        return false;
    }
}
