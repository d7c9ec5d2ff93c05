/*
 * Feeds a space to a level scene as both a pressed key and typed text, first with an input field
 * focused and then with it released, to show that the start key acts only in the second case.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Framework.GameFlow;

public sealed class FlowDebugKeysTests : IDisposable
{
    readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Debug_keys_wait_while_a_text_field_takes_the_keyboard()
    {
        var canvas = Canvas.Create("Field");
        var box = SceneObject.CreateUI("Box", canvas.Transform);
        var field = InputField.Add(box, Label.Add(SceneObject.CreateUI("Text", box.Transform), ""));
        field.Focus();
        _scene.Host.Input.Keys.Add("space");
        _scene.Host.Input.Typed = " ";
        _scene.Host.Step();
        // A frame without the key separates the two presses, so the second counts as a new one.
        _scene.Host.Input.Keys.Clear();
        _scene.Host.Step();
        Assert.False(_scene.Game.gameHasStarted);
        Assert.Equal(" ", field.Text);
        field.Release();
        _scene.Host.Input.Keys.Add("space");
        _scene.Host.Step();
        Assert.True(_scene.Game.gameHasStarted);
    }
}
