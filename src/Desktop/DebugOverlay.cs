using System.Buffers.Text;
using Cannonfall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Desktop;

/// <summary>
/// Frame figures in the corner under --debug (F3 toggles it): frame time (smoothed, and the median, 99th
/// percentile, worst and slow-frame count since start-up), draw calls, triangles, instances, and bytes allocated
/// a frame over the last second, with what the start-up frames took shown apart (loading shaders, fonts and the
/// first scene would otherwise hide a steady figure for a long time). Drawn last, on an opaque panel, so no
/// screen of the game covers it.
/// The text is written into a fixed byte buffer, so showing it allocates nothing.
/// </summary>
sealed unsafe class DebugOverlay
{
    /// <summary>Frames counted as start-up: they load shaders, buffers and the first scene.</summary>
    public const int StartupFrames = 30;
    const int Window = 60;

    readonly byte[] _text = new byte[384];
    readonly long[] _recentAlloc = new long[Window];
    readonly FrameTimeStats _times = new();
    float _avgFrame = 16f, _avgRender;
    int _recorded;
    double _allocSum;
    long _startupAlloc, _recentSum;

    public bool Visible { get; set; }

    /// <summary>Average frame time since start, in milliseconds.</summary>
    public double MeanFrameMilliseconds => _times.MeanMilliseconds;
    public int Frames => _times.Count;

    /// <summary>Frame times since the start-up frames.</summary>
    public FrameTimeStats Times => _times;

    /// <summary>Mean bytes allocated on the main thread per frame, after the start-up frames.</summary>
    public double MeanAllocatedBytes => _times.Count == 0 ? 0 : _allocSum / _times.Count;

    /// <summary>Bytes the start-up frames allocated on the main thread.</summary>
    public long StartupAllocatedBytes => _startupAlloc;

    /// <summary>Mean bytes a frame over the last second of frames after start-up (0 until there are some).</summary>
    public double RecentAllocatedBytes
    {
        get
        {
            int n = Math.Min(Window, _recorded - StartupFrames);
            return n <= 0 ? 0 : (double)_recentSum / n;
        }
    }

    public void Record(float frameMs, float renderMs, long allocatedBytes)
    {
        _avgFrame = _avgFrame * 0.95f + frameMs * 0.05f;
        _avgRender = _avgRender * 0.95f + renderMs * 0.05f;
        if (_recorded < StartupFrames) _startupAlloc += allocatedBytes;
        else
        {
            int slot = (_recorded - StartupFrames) % Window;
            _recentSum += allocatedBytes - _recentAlloc[slot];
            _recentAlloc[slot] = allocatedBytes;
        }
        _recorded++;
        // The first frames load shaders and buffers; leave them out of the mean.
        if (Time.FrameCount > StartupFrames) { _times.Add(frameMs); _allocSum += allocatedBytes; }
    }

    public void Draw()
    {
        if (Input.GetKeyDown("f3")) Visible = !Visible;
        if (!Visible) return;
        int n = 0;
        Append(ref n, "frame "u8); Number(ref n, _avgFrame); Append(ref n, " ms  3d "u8); Number(ref n, _avgRender); Append(ref n, " ms\n"u8);
        Append(ref n, "p50 "u8); Number(ref n, _times.Percentile(0.5)); Append(ref n, "  p99 "u8); Number(ref n, _times.Percentile(0.99));
        Append(ref n, "  max "u8); Number(ref n, _times.MaxMilliseconds); Append(ref n, "\nover 25 ms "u8); Int(ref n, _times.SlowFrames);
        Append(ref n, " of "u8); Int(ref n, _times.Count); Append(ref n, "\n"u8);
        Append(ref n, "draw calls "u8); Int(ref n, RenderStats.DrawCalls); Append(ref n, "  cameras "u8); Int(ref n, RenderStats.Cameras); Append(ref n, "\n"u8);
        Append(ref n, "triangles "u8); Int(ref n, RenderStats.Triangles); Append(ref n, "\ninstances "u8); Int(ref n, RenderStats.Instances);
        Append(ref n, "\nalloc "u8); Int(ref n, (int)RecentAllocatedBytes); Append(ref n, " B/frame\nstart-up "u8);
        Number(ref n, _startupAlloc / 1048576f); Append(ref n, " MB"u8);
        _text[n] = 0;
        // Over everything: the UI pass leaves depth testing on, and a camera drawn over the UI leaves its depths,
        // which would cut the panel wherever a HUD bar or badge stands.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangle(6, 6, 260, 156, new Color(0, 0, 0, 235));
        fixed (byte* p = _text) Raylib.DrawText((sbyte*)p, 12, 12, 16, Color.RayWhite);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    void Append(ref int n, ReadOnlySpan<byte> s)
    {
        s.CopyTo(_text.AsSpan(n));
        n += s.Length;
    }

    void Int(ref int n, int v)
    {
        Utf8Formatter.TryFormat(v, _text.AsSpan(n), out int w);
        n += w;
    }

    void Number(ref int n, float v)
    {
        Utf8Formatter.TryFormat(v, _text.AsSpan(n), out int w, new System.Buffers.StandardFormat('F', 1));
        n += w;
    }
}
