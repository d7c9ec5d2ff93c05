using System.Diagnostics;
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Audio;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;
using Cannonfall.Engine.Rendering;
using Cannonfall.Desktop.UI;

namespace Cannonfall.Desktop;

/// <summary>Ties the window to the engine: input, focus, screen size, the renderers and audio.</summary>
public sealed class DesktopShell
{
    readonly MouseInput _input = new();
    readonly SceneRenderer _scene = new();
    readonly UiRenderer _ui = new();
    readonly DebugOverlay _overlay = new();
    readonly Stopwatch _clock = new();
    RaylibAudio? _audio;
    bool _focused = true;
    bool _minimised;
    long _frameStart, _allocStart;

    public bool Debug { get; init; }

    /// <summary>Multisampling through <see cref="Rendering.ScreenTarget"/> (the window itself was opened without it).</summary>
    public bool Multisample { get; init; }

    /// <summary>
    /// Asked before each frame is drawn until it says yes: whether the game has reached a wait in which a frame may
    /// take on the renderer's one-off work (the first multisampled frame, the 3D warm-up); null, the first frame.
    /// </summary>
    public Func<bool>? WaitFrom { get; init; }
    bool _waitReached;

    /// <summary>The UI's files read ahead from launch, if any.</summary>
    public UiPrefetch? Prefetch { get; init; }

    /// <summary>The sounds folder read ahead from launch, if it was.</summary>
    public Task<Engine.Audio.Audio.LibraryRead>? Sounds { get; init; }

    /// <summary>Applies the game's target frame rate when it changes (off when the command line fixed one).</summary>
    public bool FollowTargetFrameRate { get; init; } = true;
    int _appliedFrameRate = -1;

    /// <summary>
    /// Asked before each frame while it says yes: the game is still loading, so frames are not paced to the target
    /// rate (the boot's frame-by-frame waits then cost a frame's work, not a sixtieth of a second; its timed waits
    /// count real time and keep their length). Null, or once it says no, frames follow the target rate.
    /// </summary>
    public Func<bool>? Loading { get; set; }

    /// <summary>Mean frame time in milliseconds since the first frames (for the exit line under --debug).</summary>
    public double MeanFrameMilliseconds => _overlay.MeanFrameMilliseconds;
    public FrameTimeStats FrameTimes => _overlay.Times;
    public int MeasuredFrames => _overlay.Frames;
    public double MeanAllocatedBytes => _overlay.MeanAllocatedBytes;
    public long StartupAllocatedBytes => _overlay.StartupAllocatedBytes;
    public double RecentAllocatedBytes => _overlay.RecentAllocatedBytes;

    public void Attach()
    {
        Input.Source = _input;
        TextureReadback.Reader = Rendering.RenderTargets.ReadPixels;
        ScreenCapture.Reader = Rendering.RenderTargets.ReadScreen;
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        _scene.Load();
        _ui.Load(Prefetch);
        _audio = RaylibAudio.TryOpen(Debug);
        Engine.Audio.Audio.Initialize(_audio, ahead: Sounds);
        _overlay.Visible = Debug;
        _clock.Start();
        _frameStart = _clock.ElapsedTicks;
    }

    public void BeforeFrame()
    {
        _frameStart = _clock.ElapsedTicks;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        if (Loading is { } loading && !loading()) Loading = null;
        int rate = Loading is null ? Application.TargetFrameRate : 0;
        if (FollowTargetFrameRate && rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(Math.Max(0, rate));
        }
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.NotifyFocus(focused);
        }
        // A minimised window is the desktop's "app in the background": the game pauses and saves.
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Application.NotifyPause(minimised);
        }
    }

    /// <summary>Presents while loading come at most this often: a display shows no more.</summary>
    const double LoadingPresentSeconds = 1.0 / 60;
    long _lastPresent = long.MinValue / 2;

    /// <summary>
    /// Draws the frame; with a path, the finished picture is also saved there as a PNG. While the game loads, a
    /// frame that comes sooner than a display could show it is not drawn (its input is still read): false then.
    /// </summary>
    public bool Render(string? screenshotPath = null)
    {
        Engine.Audio.Audio.Update();
        long renderStart = _clock.ElapsedTicks;
        bool warmUp = !_waitReached && (WaitFrom?.Invoke() ?? true);
        // The boot's frame-by-frame steps wait on each present, which a vertical sync holds to the display's rate
        // and a software renderer spends every core on: the loading page is shown at a display's rate instead.
        if (Loading is not null && !warmUp && screenshotPath is null
            && (renderStart - _lastPresent) < LoadingPresentSeconds * Stopwatch.Frequency)
        {
            Raylib.PollInputEvents();
            return false;
        }
        _lastPresent = renderStart;
        Raylib.BeginDrawing();
        if (warmUp)
        {
            _waitReached = true;
            if (Multisample) Rendering.ScreenTarget.Enable();
        }
        Rendering.ScreenTarget.BeginFrame();
        if (warmUp) _scene.WarmUp();
        _scene.Draw();
        _ui.Draw();
        _scene.DrawOverlay();
        long renderEnd = _clock.ElapsedTicks;
        _overlay.Draw();
        Rendering.ScreenTarget.Resolve();
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            if (SaveScreenshot(screenshotPath)) Log.Info("Screenshot: " + Path.GetFullPath(screenshotPath));
            else Log.Warning("Screenshot: could not write " + screenshotPath);
        }
        Raylib.EndDrawing();
        float ms = (float)((_clock.ElapsedTicks - _frameStart) * 1000.0 / Stopwatch.Frequency);
        float renderMs = (float)((renderEnd - renderStart) * 1000.0 / Stopwatch.Frequency);
        RenderStats.FrameMilliseconds = ms;
        RenderStats.RenderMilliseconds = renderMs;
        _overlay.Record(ms, renderMs, GC.GetAllocatedBytesForCurrentThread() - _allocStart);
        return true;
    }

    /// <summary>Writes the picture drawn so far this frame to a PNG, in a folder that must already be there.</summary>
    public static bool SaveScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(img, path); }
        finally { Raylib.UnloadImage(img); }
    }

    public void Detach()
    {
        _ui.Unload();
        _scene.Unload();
        Rendering.ScreenTarget.Unload();
        _audio?.Close();
        _audio = null;
    }
}
