/*
 * Times two parts of the UI's work on a busy screen. Setup registers Build as scene 0, loads it
 * and steps ten frames, so scene loading and the first layout stay out of the figures. Both
 * benchmarks then work on that one scene: BuildDrawList rebuilds the draw list alone, while
 * HeadlessFrame advances the whole host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.UI;

namespace Cannonfall.Bench;

/// <summary>
/// The UI's share of a frame on a busy screen (a scrolling grid of tiles with labels and rich text): building
/// the draw list, and a whole headless frame with input and layout. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        SceneManager.Register(0, "bench", _ => Build());
        SceneManager.LoadScene(0);
        _host.Step(10);
    }

    static void Build()
    {
        var canvas = Canvas.Create();
        var view = SceneObject.CreateUI("view", canvas.Transform);
        ((RectTransform)view.Transform).Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 1400));
        Image.Add(view, "panel", null, ImageType.Sliced);
        view.AddComponent<RectMask>();
        var content = SceneObject.CreateUI("content", view.Transform);
        // Stretched to the view's width and hung from its top edge, 3000 tall against the view's
        // 1400, so there is something to scroll.
        var rt = ((RectTransform)content.Transform).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 3000));
        var grid = content.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 300 + 2 * 20 = 940 of the 1000 width; a fourth would
        // need 1260.
        grid.CellSize = new Vector2(300, 220);
        grid.Spacing = new Vector2(20, 20);
        for (int i = 0; i < 60; i++)
        {
            var tile = SceneObject.CreateUI("tile" + i, content.Transform);
            Image.Add(tile, "rounded", new Color(0.9f, 0.93f, 1f), ImageType.Sliced);
            tile.AddComponent<Button>();
            var icon = SceneObject.CreateUI("icon", tile.Transform);
            Image.Add(icon, i % 2 == 0 ? "coin" : "star");
            var label = SceneObject.CreateUI("label", tile.Transform);
            ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(280, 50));
            // The number differs per tile, from 0 to 14750, so no two labels share their text.
            Label.Add(label, (i * 250) + " <sprite=0>", 36, new Color(0.2f, 0.25f, 0.4f));
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Returning the count keeps the work from being optimised away.
    /// </summary>
    [Benchmark]
    public int BuildDrawList() => UiSystem.BuildDrawList(540, 960).VertexCount;

    [Benchmark]
    public void HeadlessFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
