using Cannonfall.Engine;
using Raylib_cs;

namespace Cannonfall.Desktop;

/// <summary>Ties the window to the engine: input, focus, screen size, the renderers and audio.</summary>
public sealed class DesktopShell
{
    readonly MouseInput _input = new();
    readonly SceneRenderer _scene = new();
    readonly UiRenderer _ui = new();
    bool _focused = true;

    public void Attach()
    {
        Input.Source = _input;
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        _scene.Load();
        _ui.Load();
    }

    public void BeforeFrame()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.NotifyFocus(focused);
        }
    }

    public void Render()
    {
        Raylib.BeginDrawing();
        _scene.Draw();
        _ui.Draw();
        Raylib.EndDrawing();
    }

    public void Detach()
    {
        _ui.Unload();
        _scene.Unload();
    }
}

/// <summary>The mouse as finger 0, plus the keys the game reads.</summary>
sealed class MouseInput : IInputSource
{
    static readonly (KeyboardKey key, string name)[] Keys =
    {
        (KeyboardKey.Escape, "escape"), (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "enter"),
        (KeyboardKey.F1, "f1"), (KeyboardKey.F2, "f2"), (KeyboardKey.F3, "f3"),
    };

    public void Poll(InputFrame frame)
    {
        var p = Raylib.GetMousePosition();
        frame.PointerPosition = new System.Numerics.Vector2(p.X, p.Y);
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        frame.KeysDown.Clear();
        foreach (var (key, name) in Keys) if (Raylib.IsKeyDown(key)) frame.KeysDown.Add(name);
    }
}
