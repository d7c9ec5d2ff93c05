using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Game;
using Cannonfall.Game.Content;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.UI;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.GlobalValues;

namespace Cannonfall.Bench.Shop;

/// <summary>
/// Opening the skin shop from the shipped data: the screen built (pages, tiles, dots, preview), shown on the
/// page of the worn skin, and its first draw list. It should fit well inside a 16.7 ms frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(40)]
[WarmupCount(5)]
public class ShopOpenBench
{
    HeadlessHost _host = null!;
    Game.Economy.Shop.Shop _shop = null!;
    ShopView? _view;

    [GlobalSetup]
    public void Setup()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        _host = new HeadlessHost(debug: false);
        _host.LoadEmptyScene("bench");
        _host.Step();
        (_, _, _, _shop) = EconomySceneBuilder.Build();
        // The three pages are on, as the shipped flags have them after the boot.
        foreach (var page in EconomyAssets.Category.Slots)
            if (page is not null) page.activateSubClass = new GlobalBool(true);
        _host.StepSeconds(1.5);
        OpenShop();
        int tiles = _view!.categories![0].subCategoryVisuals.Sum(p => p.skinVisuals.Count);
        if (tiles == 0 || !_view.IsShown) throw new InvalidOperationException("The shop opened without its tiles");
        Console.WriteLine("// shop pages " + _view.categories[0].subCategoryVisuals.Count + ", tiles " + tiles);
        Close();
    }

    [Benchmark]
    public int OpenShop()
    {
        _view = ShopScreen.Build(_shop);
        _shop.Show();
        return UiSystem.BuildDrawList(540, 960).VertexCount;
    }

    [IterationCleanup]
    public void Close()
    {
        if (_view is null) return;
        var stage = _view.previewPlaceholder3D!.Root.SceneObject;
        EngineObject.Destroy(_view.SceneObject);
        EngineObject.Destroy(stage);
        _view = null;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
