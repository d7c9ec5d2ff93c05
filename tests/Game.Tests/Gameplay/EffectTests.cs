using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Pools;

public class EffectTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public EffectTests()
    {
        SceneManager.Register(0, "level", _ => { });
        SceneManager.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_named_effect_spawns_and_removes_itself_once_played()
    {
        var pool = EffectTemplates.BuildPool();
        var copies = EffectNames.All.Select(n => pool.Spawn(n, new Vector3(0, 2, 0), Quaternion.Identity, null)).ToList();
        Assert.All(copies, Assert.NotNull);
        Assert.Empty(_host.Errors);
        _host.StepSeconds(0.3);
        Assert.True(copies[Array.IndexOf(EffectNames.All, EffectNames.MinusOne)]!.Transform.Position.Y > 2.5f);   // the "-1" rises
        _host.StepSeconds(4);
        Assert.All(copies, c => Assert.False(c!.IsAlive));
    }
}
