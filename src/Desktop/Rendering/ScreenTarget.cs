using System.Runtime.InteropServices;
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Core;

namespace Cannonfall.Desktop.Rendering;

/// <summary>
/// The multisampled picture the frame is drawn into, resolved onto the window before it is shown. A window asked
/// for with multisampling costs about 0.15 s more to open under a software GL (the driver builds its resolve
/// code as the window first clears); drawn through this target the window opens plain and that cost comes with
/// the first multisampled frame instead, which the game schedules into a wait of its start-up.
/// </summary>
public static unsafe class ScreenTarget
{
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    const uint GlRgba8 = 0x8058, GlDepth24Stencil8 = 0x88F0, GlColorAttachment0 = 0x8CE0, GlDepthStencilAttachment = 0x821A;
    const uint GlFramebufferComplete = 0x8CD5, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    public const int Samples = 4;

    static delegate* unmanaged[Cdecl]<int, uint*, void> s_genFramebuffers, s_genRenderbuffers, s_deleteFramebuffers, s_deleteRenderbuffers;
    static delegate* unmanaged[Cdecl]<uint, uint, void> s_bindFramebuffer, s_bindRenderbuffer;
    static delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void> s_storageMultisample;
    static delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void> s_framebufferRenderbuffer;
    static delegate* unmanaged[Cdecl]<uint, uint> s_checkStatus;
    static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void> s_blit;

    static uint s_fbo, s_color, s_depth;
    static int s_width, s_height;
    static bool s_bound, s_failed;

    /// <summary>True when the window's own multisampling is not needed: this target can be made here.</summary>
    public static bool Available { get; private set; }

    /// <summary>True from the frame the game turned multisampling on (and the target could be made).</summary>
    public static bool Enabled { get; private set; }

    /// <summary>Before the window opens: finds the GL entry points the target needs (Linux GLX only).</summary>
    public static bool Prepare()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var gpa) && !NativeLibrary.TryGetExport(gl, "glXGetProcAddress", out gpa)) return false;
        var get = (delegate* unmanaged[Cdecl]<byte*, nint>)gpa;
        nint F(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return get(p);
        }
        var fns = new[]
        {
            F("glGenFramebuffers"), F("glGenRenderbuffers"), F("glDeleteFramebuffers"), F("glDeleteRenderbuffers"),
            F("glBindFramebuffer"), F("glBindRenderbuffer"), F("glRenderbufferStorageMultisample"),
            F("glFramebufferRenderbuffer"), F("glCheckFramebufferStatus"), F("glBlitFramebuffer"),
        };
        if (fns.Any(f => f == 0)) return false;
        s_genFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)fns[0];
        s_genRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)fns[1];
        s_deleteFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)fns[2];
        s_deleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)fns[3];
        s_bindFramebuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)fns[4];
        s_bindRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)fns[5];
        s_storageMultisample = (delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void>)fns[6];
        s_framebufferRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void>)fns[7];
        s_checkStatus = (delegate* unmanaged[Cdecl]<uint, uint>)fns[8];
        s_blit = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>)fns[9];
        Available = true;
        return true;
    }

    /// <summary>Draws from now on go through the multisampled target; takes effect at the next frame's start.</summary>
    public static void Enable()
    {
        if (Available && !s_failed) Enabled = true;
    }

    /// <summary>At the frame's start, after BeginDrawing: the target at the window's size, bound.</summary>
    public static void BeginFrame()
    {
        s_bound = false;
        if (!Enabled) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        if (s_fbo == 0 || w != s_width || h != s_height)
        {
            Release();
            if (!Create(w, h))
            {
                Release();
                s_failed = true;
                Enabled = false;
                Log.Warning("Renderer: no multisampled target on this GPU; edges are drawn without multisampling");
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        s_bindFramebuffer(GlFramebuffer, s_fbo);
        s_bound = true;
    }

    /// <summary>Raylib's EndTextureMode, back onto this frame's target rather than the window.</summary>
    public static void EndTextureMode()
    {
        Raylib.EndTextureMode();
        Rebind();
    }

    /// <summary>After raylib has bound the window (making a framebuffer does): this frame's target again.</summary>
    public static void Rebind()
    {
        if (s_bound) s_bindFramebuffer(GlFramebuffer, s_fbo);
    }

    /// <summary>Copies the picture drawn so far onto the window (averaging the samples), which is then bound.</summary>
    public static void Resolve()
    {
        if (!s_bound) return;
        CopyToWindow();
        s_bound = false;
    }

    /// <summary>Outside the drawing (a capture the game asks for): the last picture onto the window, so it can be read there.</summary>
    public static void ResolveLast()
    {
        if (!Enabled || s_fbo == 0) return;
        CopyToWindow();
        if (s_bound) s_bindFramebuffer(GlFramebuffer, s_fbo);
    }

    static void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        s_bindFramebuffer(GlReadFramebuffer, s_fbo);
        s_bindFramebuffer(GlDrawFramebuffer, 0);
        s_blit(0, 0, s_width, s_height, 0, 0, s_width, s_height, GlColorBufferBit, GlNearest);
        s_bindFramebuffer(GlFramebuffer, 0);
    }

    static bool Create(int w, int h)
    {
        uint fbo, color, depth;
        s_genFramebuffers(1, &fbo);
        s_fbo = fbo;
        s_bindFramebuffer(GlFramebuffer, fbo);
        s_genRenderbuffers(1, &color);
        s_color = color;
        s_bindRenderbuffer(GlRenderbuffer, color);
        s_storageMultisample(GlRenderbuffer, Samples, GlRgba8, w, h);
        s_framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        s_genRenderbuffers(1, &depth);
        s_depth = depth;
        s_bindRenderbuffer(GlRenderbuffer, depth);
        s_storageMultisample(GlRenderbuffer, Samples, GlDepth24Stencil8, w, h);
        s_framebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depth);
        s_bindRenderbuffer(GlRenderbuffer, 0);
        bool complete = s_checkStatus(GlFramebuffer) == GlFramebufferComplete;
        s_bindFramebuffer(GlFramebuffer, 0);
        (s_width, s_height) = (w, h);
        return complete;
    }

    static void Release()
    {
        if (!Available) return;
        uint id;
        if (s_color != 0) { id = s_color; s_deleteRenderbuffers(1, &id); }
        if (s_depth != 0) { id = s_depth; s_deleteRenderbuffers(1, &id); }
        if (s_fbo != 0) { id = s_fbo; s_deleteFramebuffers(1, &id); }
        s_fbo = s_color = s_depth = 0;
        s_width = s_height = 0;
    }

    /// <summary>With the window still open, before it closes.</summary>
    public static void Unload()
    {
        Release();
        Enabled = s_bound = false;
    }
}
