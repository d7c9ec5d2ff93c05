using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Samples;

/// <summary>Fires the demo's particle presets in turn and removes each once all its layers have died out.</summary>
public sealed class DemoEffects : Behaviour
{
    float _next = 0.5f;
    int _which;
    readonly List<ParticleSystem> _live = new();
    static readonly string[] Effects = { "confetti", "explosion", "sparkle", "splash" };

    protected override void Update()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].IsAlive && _live[i].IsEffectAlive(true)) continue;
            Destroy(_live[i].SceneObject);
            _live.RemoveAt(i);
        }
        if (Time.GameTime < _next) return;
        _next = Time.GameTime + 1.5f;
        var name = Effects[_which++ % Effects.Length];
        try
        {
            var at = Transform.Position + new Vector3((_which % 3 - 1) * 3f, 0f, 0f);
            _live.Add(ParticlePresets.Create(name, at).GetComponent<ParticleSystem>()!);
            if (name == "confetti")
            {
                // The same burst over the UI, from both bottom corners, in canvas pixels.
                foreach (var side in new[] { -1f, 1f })
                {
                    var ui = ParticlePresets.Create("confetti_ui", new Vector3(270f + side * 250f, 20f, 0f), layer: RenderDemo.OverlayLayer);
                    ui.Transform.LocalScale = new Vector3(40f);
                    ui.Transform.EulerAngles = new Vector3(0f, 0f, side * 25f);
                    _live.Add(ui.GetComponent<ParticleSystem>()!);
                }
            }
        }
        catch (FileNotFoundException e) { Log.Warning(e.Message); Enabled = false; }
    }
}
