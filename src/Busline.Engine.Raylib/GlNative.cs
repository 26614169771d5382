using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>The OpenGL calls raylib does not wrap: clearing depth alone, switching multisampling at run time, flushing, waiting for the card, the renderer's name.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100, StencilBufferBit = 0x00000400, Multisample = 0x809D;
    private static bool _broken;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")] private static partial void glClear(uint mask);
    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")] private static partial void glEnable(uint cap);
    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")] private static partial void glDisable(uint cap);
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")] private static partial void glFinish();
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")] private static partial void glFlush();
    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")] private static partial IntPtr glGetString(uint name);
    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")] private static partial void glGetIntegerv(uint name, out int value);
    private const uint Renderer = 0x1F01, FramebufferBinding = 0x8CA6;

    /// <summary>Clears depth (with the unused stencil, which lets the driver fill whole words instead of masking each).</summary>
    public static void ClearDepth() => Try(() => glClear(DepthBufferBit | StencilBufferBit));

    /// <summary>Waits until the graphics card has drawn everything asked of it (frame profiling only).</summary>
    public static void Finish() => Try(glFinish);

    /// <summary>Hands everything asked so far to the graphics card without waiting for it.</summary>
    public static void Flush() => Try(glFlush);

    /// <summary>The name of the OpenGL renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name…), empty if unknown.</summary>
    public static string RendererName() => Try(() => Marshal.PtrToStringAnsi(glGetString(Renderer)) ?? "", "");

    /// <summary>The framebuffer being drawn into (0 for the window), to come back to after a detour.</summary>
    public static uint BoundFramebuffer() => Try(() => { glGetIntegerv(FramebufferBinding, out int id); return (uint)Math.Max(0, id); }, 0u);

    public static void SetMultisample(bool on) => Try(() => { if (on) glEnable(Multisample); else glDisable(Multisample); });

    private static void Try(Action call)
    {
        if (_broken) return;
        try { call(); }
        catch (Exception ex) when (Unreachable(ex)) { }
    }

    /// <summary>Runs a call into the GL library, or gives <paramref name="fallback"/> once the library proved unreachable.</summary>
    private static T Try<T>(Func<T> call, T fallback)
    {
        if (_broken) return fallback;
        try { return call(); }
        catch (Exception ex) when (Unreachable(ex)) { return fallback; }
    }

    /// <summary>Whether the library itself is missing (then every later call is skipped, and that is said once).</summary>
    private static bool Unreachable(Exception ex)
    {
        if (ex is not (DllNotFoundException or EntryPointNotFoundException)) return false;
        _broken = true;
        Log.Write($"OpenGL library not reachable directly ({ex.GetType().Name}); depth-only clears and anti-aliasing switches are off");
        return true;
    }
}
