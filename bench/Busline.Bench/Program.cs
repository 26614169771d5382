using System.Reflection;

namespace Busline.Bench;

/// <summary>Marks a static method <c>IEnumerable&lt;Metric&gt; Name()</c> as a benchmark; the runner finds it by reflection.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchmarkAttribute : Attribute
{
    public string Name { get; }
    /// <summary>Needs a display (window benchmarks); skipped with a note when there is none.</summary>
    public bool NeedsDisplay { get; init; }
    public BenchmarkAttribute(string name) { Name = name; }
}

/// <summary>One printed figure: "metric value unit".</summary>
public readonly record struct Metric(string Name, double Value, string Unit)
{
    public override string ToString() => $"{Name} {Value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} {Unit}";
}

public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (m, attr: m.GetCustomAttribute<BenchmarkAttribute>()))
            .Where(x => x.attr != null)
            .OrderBy(x => x.attr!.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Contains("--list")) { foreach (var (_, a) in all) Console.WriteLine(a!.Name); return 0; }
        var chosen = args.Length == 0 ? all : all.Where(x => args.Any(a => x.attr!.Name == a || x.attr.Name.StartsWith(a + ".", StringComparison.Ordinal))).ToList();
        if (chosen.Count == 0) { Console.Error.WriteLine($"no benchmark matches: {string.Join(" ", args)} (try --list)"); return 2; }
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // raylib keeps one window per process (a second one breaks its default shader), so with several
        // benchmarks chosen each window one runs in a fresh copy of this program.
        bool isolate = chosen.Count > 1;
        foreach (var (m, attr) in chosen)
        {
            if (attr!.NeedsDisplay && !display) { Console.WriteLine($"# {attr.Name} skipped: needs a display (run under xvfb-run)"); continue; }
            if (attr.NeedsDisplay && isolate) { RunInChild(attr.Name); continue; }
            try
            {
                foreach (var metric in (IEnumerable<Metric>)m.Invoke(null, null)!) Console.WriteLine(metric);
            }
            catch (TargetInvocationException ex) { Console.WriteLine($"# {attr.Name} failed: {ex.InnerException?.Message}"); }
        }
        return 0;
    }

    /// <summary>Runs one benchmark in a child process (the same program, by its exact name) and passes its lines on.</summary>
    private static void RunInChild(string name)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        psi.ArgumentList.Add(name);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
        p.WaitForExit();
        if (p.ExitCode != 0) Console.WriteLine($"# {name} failed: exit code {p.ExitCode}");
    }
}

/// <summary>Repeats a measurement and reports the median.</summary>
public static class Measure
{
    public static double Median(int runs, Func<double> sample)
    {
        var xs = new double[runs];
        for (int i = 0; i < runs; i++) xs[i] = sample();
        Array.Sort(xs);
        return runs % 2 == 1 ? xs[runs / 2] : (xs[runs / 2 - 1] + xs[runs / 2]) / 2;
    }

    /// <summary>Median frames per second over <paramref name="runs"/> runs of <paramref name="frames"/> frames each.</summary>
    public static double FramesPerSecond(int runs, Action frame, int frames = 120) => Median(runs, () =>
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return frames / sw.Elapsed.TotalSeconds;
    });
}
