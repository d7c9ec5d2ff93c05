using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features.WorldBuilder;

using Cannonfall.Game.Features.WorldBuilder;

/// <summary>
/// The world builder's overlay as laid out from the shipped district: every rectangle, colour, sprite, caption and
/// effect, against the recorded layout beside this file. A rewrite of the builder must leave the screen as it is.
/// </summary>
public class WorldBuilderScreenTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public WorldBuilderScreenTests() => _host.LoadEmptyScene("world builder");
    public void Dispose() => _host.Dispose();

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string F(Vector2 v) => F(v.X) + "," + F(v.Y);

    static string Path_(Transform t, Transform root) => t == root ? t.Name : Path_(t.Parent!, root) + "/" + t.Name;

    static string Dump(Canvas overlay)
    {
        var sb = new StringBuilder();
        foreach (var rt in overlay.Transform.GetComponentsInChildren<RectTransform>(true))
        {
            var r = rt.GetScreenRect();
            sb.Append(Path_(rt, overlay.Transform)).Append(rt.SceneObject.ActiveSelf ? "" : " (off)")
              .Append(" anchors ").Append(F(rt.AnchorMin)).Append('-').Append(F(rt.AnchorMax)).Append(" pivot ").Append(F(rt.Pivot))
              .Append(" at ").Append(F(rt.AnchoredPosition)).Append(" size ").Append(F(rt.SizeDelta))
              .Append(" turn ").Append(F(rt.LocalEulerAngles.Z))
              .Append(" screen ").Append(F(r.X)).Append(',').Append(F(r.Y)).Append(' ').Append(F(r.Width)).Append('x').Append(F(r.Height)).Append('\n');
            foreach (var c in rt.SceneObject.GetComponents<Component>())
            {
                var line = c switch
                {
                    Image i => $"image {i.SpriteName} {i.Type} {i.Color.ToHex()} aspect {i.PreserveAspect} hits {i.RaycastTarget}",
                    Label l => $"label '{l.Text}' {F(l.FontSize)} {l.Alignment} {l.Color.ToHex()} hits {l.RaycastTarget}",
                    Outline o => $"outline {o.EffectColor.ToHex()} {F(o.EffectDistance)} smooth {o.Smooth}",
                    Shadow s => $"shadow {s.EffectColor.ToHex()} {F(s.EffectDistance)}",
                    VerticalGradient g => $"gradient {g.Top.ToHex()} {g.Bottom.ToHex()}",
                    RectTransform => null,
                    _ => c.GetType().Name,
                };
                if (line is not null) sb.Append("  ").Append(line).Append('\n');
            }
        }
        return sb.ToString();
    }

    static string Recorded([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "WorldBuilderScreen.layout.txt");

    [Fact]
    public void The_overlay_is_laid_out_as_recorded()
    {
        var manager = WorldBuilderSceneBuilder.Build(DistrictData.Load());
        _host.Step();
        var now = Dump(manager.overlay!).Split('\n');
        var recorded = File.ReadAllText(Recorded()).Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < Math.Max(now.Length, recorded.Length); i++)
            Assert.True(i < now.Length && i < recorded.Length && now[i] == recorded[i],
                $"line {i + 1}: recorded '{(i < recorded.Length ? recorded[i] : "")}', now '{(i < now.Length ? now[i] : "")}'");
    }
}
