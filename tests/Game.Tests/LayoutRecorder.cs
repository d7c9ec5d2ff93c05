using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Cannonfall.Game.Tests;

/// <summary>
/// A screen written out line by line: every rectangle (anchors, pivot, offset, size, turn and where it lands on the
/// window), colour, sprite, caption and effect under a root, so a rewrite of its builder can be held to the
/// layout recorded before it.
/// </summary>
public static class LayoutRecorder
{
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string F(Vector2 v) => F(v.X) + "," + F(v.Y);

    static string PathOf(Transform t, Transform root) => t == root ? t.Name : PathOf(t.Parent!, root) + "/" + t.Name;

    public static string Dump(Transform root)
    {
        var sb = new StringBuilder();
        foreach (var rt in root.GetComponentsInChildren<RectTransform>(true))
        {
            var r = rt.GetScreenRect();
            sb.Append(PathOf(rt, root)).Append(rt.SceneObject.ActiveSelf ? "" : " (off)")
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

    /// <summary>The canvases of those names in the loaded scenes, shown or not, one after another.</summary>
    public static string DumpCanvases(params string[] names)
    {
        var all = EngineObject.FindObjectsOfType<Canvas>(true);
        return string.Concat(names.Select(n => Dump(all.Single(c => c.Name == n).Transform)));
    }

    /// <summary>
    /// Holds <paramref name="now"/> to the recording <paramref name="recording"/> beside the calling test, naming the
    /// first line that differs. With no recording yet it writes one and fails, so a new one is looked at before it is kept.
    /// </summary>
    public static void AssertAsRecorded(string now, string recording, [CallerFilePath] string caller = "")
    {
        var recordedPath = Path.Combine(Path.GetDirectoryName(caller)!, recording);
        if (!File.Exists(recordedPath))
        {
            File.WriteAllText(recordedPath, now);
            Assert.Fail("no layout was recorded; wrote " + recordedPath + " from this run");
        }
        var lines = now.Split('\n');
        var recorded = File.ReadAllText(recordedPath).Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < Math.Max(lines.Length, recorded.Length); i++)
            Assert.True(i < lines.Length && i < recorded.Length && lines[i] == recorded[i],
                $"line {i + 1}: recorded '{(i < recorded.Length ? recorded[i] : "")}', now '{(i < lines.Length ? lines[i] : "")}'");
    }
}
