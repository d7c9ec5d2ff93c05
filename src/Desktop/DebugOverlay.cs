using System.Buffers.Text;
using Cannonfall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Cannonfall.Desktop;

/// <summary>
/// Frame figures in the corner under --debug (F3 toggles it): frame time, draw calls, triangles, instances.
/// The text is written into a fixed byte buffer, so showing it allocates nothing.
/// </summary>
sealed unsafe class DebugOverlay
{
    readonly byte[] _text = new byte[256];
    float _avgFrame = 16f, _avgRender, _avgAlloc;
    int _frames;
    double _sum, _allocSum;

    public bool Visible { get; set; }

    /// <summary>Average frame time since start, in milliseconds.</summary>
    public double MeanFrameMilliseconds => _frames == 0 ? 0 : _sum / _frames;
    public int Frames => _frames;

    /// <summary>Mean bytes allocated on the main thread per frame, after the first frames.</summary>
    public double MeanAllocatedBytes => _frames == 0 ? 0 : _allocSum / _frames;

    public void Record(float frameMs, float renderMs, long allocatedBytes)
    {
        _avgFrame = _avgFrame * 0.95f + frameMs * 0.05f;
        _avgRender = _avgRender * 0.95f + renderMs * 0.05f;
        _avgAlloc = _avgAlloc * 0.95f + allocatedBytes * 0.05f;
        // The first frames load shaders and buffers; leave them out of the mean.
        if (Time.FrameCount > 30) { _sum += frameMs; _allocSum += allocatedBytes; _frames++; }
    }

    public void Draw()
    {
        if (Input.GetKeyDown("f3")) Visible = !Visible;
        if (!Visible) return;
        int n = 0;
        Append(ref n, "frame "u8); Number(ref n, _avgFrame); Append(ref n, " ms  3d "u8); Number(ref n, _avgRender); Append(ref n, " ms\n"u8);
        Append(ref n, "draw calls "u8); Int(ref n, RenderStats.DrawCalls); Append(ref n, "  cameras "u8); Int(ref n, RenderStats.Cameras); Append(ref n, "\n"u8);
        Append(ref n, "triangles "u8); Int(ref n, RenderStats.Triangles); Append(ref n, "\ninstances "u8); Int(ref n, RenderStats.Instances);
        Append(ref n, "\nalloc "u8); Int(ref n, (int)_avgAlloc); Append(ref n, " B/frame"u8);
        _text[n] = 0;
        Raylib.DrawRectangle(6, 6, 250, 98, new Color(0, 0, 0, 150));
        fixed (byte* p = _text) Raylib.DrawText((sbyte*)p, 12, 12, 16, Color.RayWhite);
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
