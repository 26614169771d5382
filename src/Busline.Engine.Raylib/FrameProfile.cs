using System.Diagnostics;
using System.Text;

namespace Busline.Engine.Raylib;

/// <summary>
/// Where the frame time goes, for tuning on slow (software) graphics: with BUSLINE_PROFILE=1 the window waits for
/// the graphics card at the end of each pass and prints the average time of each pass, the draw calls and the
/// triangles every 240 frames. Off, it costs nothing but a flag test. Each window keeps its own figures.
/// </summary>
internal sealed class FrameProfile
{
    public bool On { get; } = Environment.GetEnvironmentVariable("BUSLINE_PROFILE") == "1";
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, double> _totals = new();
    private readonly List<string> _order = new();
    private double _last;
    private int _frames;
    private long _drawCalls, _triangles;

    /// <summary>Ends the pass running since the last mark and books its time under <paramref name="pass"/>.</summary>
    public void Mark(string pass)
    {
        if (!On) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        double now = _clock.Elapsed.TotalMilliseconds;
        if (!_totals.ContainsKey(pass)) { _totals[pass] = 0; _order.Add(pass); }
        _totals[pass] += now - _last;
        _last = now;
    }

    public void Draw(long triangles) { if (On) { _drawCalls++; _triangles += triangles; } }

    public void EndFrame()
    {
        if (!On || ++_frames < 240) return;
        var sb = new StringBuilder("profile (ms/frame):");
        double sum = 0;
        foreach (var p in _order) { sb.Append($" {p} {_totals[p] / _frames:0.00}"); sum += _totals[p]; }
        sb.Append($" | total {sum / _frames:0.00} | draws {_drawCalls / _frames} triangles {_triangles / _frames}");
        Console.Error.WriteLine(sb.ToString());
        foreach (var p in _order) _totals[p] = 0;
        _frames = 0; _drawCalls = 0; _triangles = 0;
    }
}
