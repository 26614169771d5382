using System.Diagnostics;
using System.Text;

namespace Busline.Engine.Raylib;

/// <summary>
/// Where the frame time goes, for tuning on slow (software) graphics: with BUSLINE_PROFILE=1 the window waits for
/// the graphics card at the end of each pass and prints the average time of each pass, the draw calls and the
/// triangles every 240 frames. Off, it costs nothing but a flag test.
/// </summary>
internal static class FrameProfile
{
    public static readonly bool On = Environment.GetEnvironmentVariable("BUSLINE_PROFILE") == "1";
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly Dictionary<string, double> Totals = new();
    private static readonly List<string> Order = new();
    private static double _last;
    private static int _frames;
    public static long DrawCalls, Triangles;

    /// <summary>Ends the pass running since the last mark and books its time under <paramref name="pass"/>.</summary>
    public static void Mark(string pass)
    {
        if (!On) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        double now = Clock.Elapsed.TotalMilliseconds;
        if (!Totals.ContainsKey(pass)) { Totals[pass] = 0; Order.Add(pass); }
        Totals[pass] += now - _last;
        _last = now;
    }

    public static void Draw(long triangles) { if (On) { DrawCalls++; Triangles += triangles; } }

    public static void EndFrame()
    {
        if (!On || ++_frames < 240) return;
        var sb = new StringBuilder("profile (ms/frame):");
        double sum = 0;
        foreach (var p in Order) { sb.Append($" {p} {Totals[p] / _frames:0.00}"); sum += Totals[p]; }
        sb.Append($" | total {sum / _frames:0.00} | draws {DrawCalls / _frames} triangles {Triangles / _frames}");
        Console.Error.WriteLine(sb.ToString());
        foreach (var p in Order) Totals[p] = 0;
        _frames = 0; DrawCalls = 0; Triangles = 0;
    }
}
