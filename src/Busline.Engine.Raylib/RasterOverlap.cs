using Raylib_cs;

namespace Busline.Engine.Raylib;

/// <summary>
/// Keeps a software renderer's drawing threads busy while the main thread is still submitting the frame.
/// Mesa's llvmpipe transforms and sorts triangles on the calling thread and only starts filling pixels (on all
/// the other cores) when the frame is flushed, so a frame submitted in one piece runs the two halves one after
/// the other. Flushing every few thousand triangles lets the cores fill the first part while the next is
/// transformed: about a third more frames on this kind of machine. Graphics cards queue work anyway and are
/// left alone. One per scene renderer, asked about the renderer of the window it draws in.
/// </summary>
internal sealed class RasterOverlap
{
    /// <summary>Triangles to submit between flushes: large enough that each flush is worth its tile reloads.</summary>
    public const int TrianglesPerFlush = 5000;

    private long _pending;

    /// <summary>True on a software rasteriser, where flushing early pays.</summary>
    public bool Active { get; } = IsSoftware(GlNative.RendererName());

    internal static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Books triangles just submitted; flushes once enough have gathered.</summary>
    public void Submitted(long triangles)
    {
        if (!Active) return;
        _pending += triangles;
        if (_pending >= TrianglesPerFlush) Kick();
    }

    /// <summary>Starts the drawing threads on everything submitted so far (after the opaque scene, at the end of a view).</summary>
    public void Kick()
    {
        if (!Active) return;
        _pending = 0;
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }
}
