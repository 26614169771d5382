using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release with the pointer position it happened at. raylib keeps only the
/// button's last state per frame, so a click shorter than a frame vanished and a release was placed where the
/// pointer was at the next frame. This puts our own button callback in front of raylib's (which still runs) on the
/// window, through the window library's functions that raylib carries without exporting. When they cannot be found
/// the frame-polled state is used as before.
/// </summary>
internal static unsafe class PointerButtonHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static delegate* unmanaged[Cdecl]<IntPtr, double*, double*, void> _getCursorPos;
    // One window per process: the native callback can only reach the queue through a static.
    private static readonly List<(int button, bool down, Vector2 position)> Queue = new();

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on raylib's window (after InitWindow); true when presses will be queued.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        var found = LibrarySymbols.Find("libraylib.so", "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCursorPos");
        if (found == null) { Log.WriteOnce("Mouse buttons read once per frame (the window library's functions were not found)"); return false; }
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        _getCursorPos = (delegate* unmanaged[Cdecl]<IntPtr, double*, double*, void>)found["glfwGetCursorPos"];
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)found["glfwSetMouseButtonCallback"];
        _previous = set(window, &OnButton);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        double x = 0, y = 0;
        if (_getCursorPos != null) _getCursorPos(window, &x, &y);
        // GLFW: 1 press, 0 release (2 would be a repeat, which buttons do not send).
        if (action is 0 or 1) Queue.Add((button, action == 1, new Vector2((float)x, (float)y)));
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>Hands this frame's presses and releases to the input state (window y flipped to y up).</summary>
    public static void Drain(InputState s, int screenHeight)
    {
        foreach (var (button, down, p) in Queue)
            if (button < InputState.MouseButtons) s.AddPointerButtonEvent(button, down, new Vector2(p.X, screenHeight - p.Y));
        Queue.Clear();
    }
}
