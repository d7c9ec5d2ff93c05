using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Particles;

namespace Cannonfall.Samples.Rendering;

/// <summary>Fires the demo's particle presets in turn from the effect pool, so a frame with effects allocates nothing.</summary>
public sealed class DemoEffects : Behaviour
{
    float _next = 0.5f;
    int _which;
    static readonly string[] Effects = { "confetti", "explosion", "sparkle", "splash" };

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = Time.GameTime + 1.5f;
        var name = Effects[_which++ % Effects.Length];
        try
        {
            var at = Transform.Position + new Vector3((_which % 3 - 1) * 3f, 0f, 0f);
            EffectPool.Play(name, at);
            if (name == "confetti")
            {
                // The same burst over the UI, from both bottom corners, in canvas pixels.
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    var ui = EffectPool.Play("confetti_ui", new Vector3(270f + side * 250f, 20f, 0f), layer: RenderDemo.OverlayLayer).Transform;
                    ui.LocalScale = new Vector3(40f);
                    ui.EulerAngles = new Vector3(0f, 0f, side * 25f);
                }
            }
        }
        catch (FileNotFoundException e) { Log.Warning(e.Message); Enabled = false; }
    }
}
