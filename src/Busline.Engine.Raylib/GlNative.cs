using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>The two OpenGL calls raylib does not wrap: clearing depth alone, and switching multisampling at run time.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100, Multisample = 0x809D;
    private static bool _broken;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")] private static partial void glClear(uint mask);
    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")] private static partial void glEnable(uint cap);
    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")] private static partial void glDisable(uint cap);

    public static void ClearDepth() => Try(() => glClear(DepthBufferBit));

    public static void SetMultisample(bool on) => Try(() => { if (on) glEnable(Multisample); else glDisable(Multisample); });

    private static void Try(Action a)
    {
        if (_broken) return;
        try { a(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            Log.Write($"OpenGL library not reachable directly ({ex.GetType().Name}); depth-only clears and anti-aliasing switches are off");
        }
    }
}
