using System.Diagnostics;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Busline.Game;
using Busline.Game.Tests.Ads;

namespace Busline.Bench;

/// <summary>How fast the settings document is read and checked, and how the reader stands up to hostile documents.</summary>
public static class AdvertBenchmarks
{
    private static string Served() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "served", "com.busline.citybus.xml")).Replace("{{base}}", "http://127.0.0.1:5080");

    /// <summary>
    /// The served document read, checked and turned into settings, in microseconds a document; the yardstick is a
    /// plain XDocument.Parse of the same text in the same run (the ratio is what to judge, the machine is shared).
    /// </summary>
    [Benchmark("ads.document_parse_us")]
    public static IEnumerable<Metric> DocumentParse()
    {
        var text = Served();
        yield return new Metric("ads.machine_load_1min", LoadAverage(), "load");
        // Warm up until the reader's own code is compiled at full speed (the framework's XML code already is):
        // on a loaded machine the background compiler needs seconds, and a short warm-up measured its first tier.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            for (int i = 0; i < 500; i++) { SettingsDocumentReader.TryRead(text, out _); XDocument.Parse(text); }
            Thread.Sleep(50);
        }
        const int n = 2000;
        double ours = Measure.Median(7, () => PerCall(n, () => { if (SettingsDocumentReader.TryRead(text, out var e) == null) throw new InvalidOperationException(e); }));
        double plain = Measure.Median(7, () => PerCall(n, () => XDocument.Parse(text)));
        double xmlOnly = Measure.Median(7, () => PerCall(n, () => SafeXml.TryLoad(text, out _)));
        yield return new Metric("ads.document_parse_us", ours, "us");
        yield return new Metric("ads.document_parse_xdocument_us", plain, "us(yardstick)");
        yield return new Metric("ads.document_parse_safexml_us", xmlOnly, "us(of which: the checked XML read)");
        yield return new Metric("ads.document_parse_ratio", ours / plain, "x");
        yield return new Metric("ads.document_bytes", System.Text.Encoding.UTF8.GetByteCount(text), "bytes");
    }

    /// <summary>Mutated and hostile documents read per second (refused or accepted), with the count of crashes, which must be 0.</summary>
    [Benchmark("ads.hostile_documents_per_s")]
    public static IEnumerable<Metric> HostileDocumentsPerSecond()
    {
        var cases = HostileDocuments.Make(Served(), 3000);
        var strict = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        void Strict(string text)
        {
            try { using var r = XmlReader.Create(new StringReader(text), strict); while (r.Read()) { } }
            catch (XmlException) { }
        }
        // Warm-up passes of both (see the document benchmark: the background compiler needs time on a loaded machine).
        for (int pass = 0; pass < 3; pass++)
        {
            foreach (var (_, text) in cases) { try { SettingsDocumentReader.TryRead(text, out _); } catch (Exception) { } Strict(text); }
            Thread.Sleep(200);
        }
        int crashes = 0, accepted = 0;
        double slowest = 0;
        var total = Stopwatch.StartNew();
        foreach (var (_, text) in cases)
        {
            var one = Stopwatch.StartNew();
            try { if (SettingsDocumentReader.TryRead(text, out _) != null) accepted++; }
            catch (Exception) { crashes++; }
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
        }
        double seconds = total.Elapsed.TotalSeconds;
        // Yardstick in the same run: a strict reader (no DTD, no resolver) only walking the same texts.
        var plain = Stopwatch.StartNew();
        foreach (var (_, text) in cases) Strict(text);
        double plainSeconds = plain.Elapsed.TotalSeconds;
        yield return new Metric("ads.machine_load_1min", LoadAverage(), "load");
        yield return new Metric("ads.hostile_documents_per_s", cases.Count / seconds, "docs/s");
        yield return new Metric("ads.hostile_documents_xmlreader_per_s", cases.Count / plainSeconds, "docs/s(yardstick)");
        yield return new Metric("ads.hostile_documents_ratio", plainSeconds / seconds, "x");
        yield return new Metric("ads.hostile_documents", cases.Count, "docs");
        yield return new Metric("ads.hostile_accepted", accepted, "docs");
        yield return new Metric("ads.hostile_crashes", crashes, "crashes");
        yield return new Metric("ads.hostile_slowest_ms", slowest, "ms");
    }

    private static double PerCall(int n, Action a)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) a();
        return sw.Elapsed.TotalMilliseconds * 1000.0 / n;
    }

    private static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (Exception) { return -1; }
    }
}
