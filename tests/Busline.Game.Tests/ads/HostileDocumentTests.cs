using System.Diagnostics;
using System.Xml;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class HostileDocumentTests
{
    internal static string ServedDocument => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ORBAAds", "ManualXML", AdvertFixture.Package + ".xml"));

    /// <summary>A document any strict reader would refuse: not well-formed, a DTD, or over the size cap.</summary>
    private static bool PlainlyBad(string text)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(text) > SafeXml.MaxBytes || text.Contains("<!DOCTYPE", StringComparison.Ordinal)) return true;
        try
        {
            using var r = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            while (r.Read()) { }
            return false;
        }
        catch (XmlException) { return true; }
    }

    [Theory]
    [InlineData("billion laughs")]
    [InlineData("external entity")]
    [InlineData("deep nesting")]
    [InlineData("huge")]
    [InlineData("many elements")]
    [InlineData("weights overflow")]
    [InlineData("no candidates")]
    [InlineData("percentage NaN")]
    [InlineData("percentage -1")]
    [InlineData("percentage 2147483648")]
    [InlineData("percentage abc")]
    [InlineData("delay NaN")]
    [InlineData("delay Infinity")]
    [InlineData("delay 1e40")]
    [InlineData("information version NaN")]
    [InlineData("live version abc")]
    public void Hostile_documents_are_refused_whole(string name)
    {
        var text = HostileDocuments.Make(File.ReadAllText(ServerDocumentPath), 0).Single(c => c.name == name).text;
        Assert.Null(SettingsDocumentReader.TryRead(text, out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("skip abc")]    // a malformed skip count reads as 0 and is noted
    [InlineData("skip -1")]
    [InlineData("delay -1")]    // clamped to 0
    public void Small_faults_are_mended_and_the_document_kept(string name)
    {
        var text = HostileDocuments.Make(File.ReadAllText(ServerDocumentPath), 0).Single(c => c.name == name).text;
        var doc = SettingsDocumentReader.TryRead(text, out var error);
        Assert.NotNull(doc);
        Assert.All(doc!.Events, e => Assert.True(e.SkipCount >= 0));
        if (name.StartsWith("delay")) Assert.Equal(0f, doc.AdShowDelay);
    }

    [Fact]
    public void A_thousand_mutants_never_crash_hang_or_reach_the_local_copy_unless_they_are_valid()
    {
        using var f = new AdvertFixture();
        var good = File.ReadAllText(ServerDocumentPath);
        var cases = HostileDocuments.Make(good, 1200);
        _ = f.Handler; // the first start writes the built-in copy
        Assert.True(cases.Count >= 1000);
        int accepted = 0;
        foreach (var (name, text) in cases)
        {
            var before = File.Exists(f.LocalCopyPath) ? File.ReadAllBytes(f.LocalCopyPath) : null;
            var clock = Stopwatch.StartNew();
            bool ok = f.Handler.ReadFileFromXMLData(text);
            Assert.True(clock.Elapsed.TotalSeconds < 2, $"{name} took {clock.Elapsed.TotalSeconds:0.0} s");
            var after = File.Exists(f.LocalCopyPath) ? File.ReadAllBytes(f.LocalCopyPath) : null;
            if (PlainlyBad(text)) Assert.False(ok, name + " was accepted");
            if (ok) { accepted++; Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), after); }
            else Assert.Equal(before, after);
        }
        // The mutations do leave some documents valid (and those may be stored), most are refused.
        Assert.InRange(accepted, 1, cases.Count - 100);
    }

    internal static string ServerDocumentPath => Path.Combine(AppContext.BaseDirectory, "served", "com.busline.citybus.xml");
}
