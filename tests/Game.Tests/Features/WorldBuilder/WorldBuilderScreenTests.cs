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

    [Fact]
    public void The_overlay_is_laid_out_as_recorded()
    {
        var manager = WorldBuilderSceneBuilder.Build(DistrictData.Load());
        _host.Step();
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(manager.overlay!.Transform), "WorldBuilderScreen.layout.txt");
    }
}
