using System.Text;

namespace Busline.Game.Tests.Ads;

/// <summary>
/// Settings documents a broken or hostile server could send: the good document cut, garbled and stretched, numbers
/// swapped for NaN, negatives and overflows, entity bombs and external entities, deep nesting, wrong types.
/// The same seed gives the same list (the tests and the benchmarks share it).
/// </summary>
public static class HostileDocuments
{
    public const string BillionLaughs = """
<?xml version="1.0"?>
<!DOCTYPE lolz [<!ENTITY lol "lol"><!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;"><!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;"><!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;"><!ENTITY lol9 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">]>
<S><Advertisement Name="GameFail"><AdvertisementType Name="depot"><Percentage>1</Percentage></AdvertisementType></Advertisement><x>&lol9;</x></S>
""";

    public const string ExternalEntity = """
<?xml version="1.0"?>
<!DOCTYPE s [<!ENTITY secret SYSTEM "file:///etc/passwd">]>
<S><PrivacyDialogue><Text>&secret;</Text><PrivacyURL>http://x/</PrivacyURL></PrivacyDialogue><Advertisement Name="GameFail"><AdvertisementType Name="depot"><Percentage>1</Percentage></AdvertisementType></Advertisement></S>
""";

    public static readonly string[] BadNumbers =
    {
        "NaN", "-NaN", "Infinity", "-Infinity", "1e40", "-1", "-2147483648", "2147483648", "99999999999999999999", "abc", "", " ", "1,5", "0x10", "1.5.3", "١٢",
    };

    /// <summary>The fixed hostile cases, then <paramref name="mutants"/> random mutations of <paramref name="good"/>.</summary>
    public static List<(string name, string text)> Make(string good, int mutants, int seed = 1234)
    {
        var list = new List<(string, string)>
        {
            ("billion laughs", BillionLaughs),
            ("external entity", ExternalEntity),
            ("dtd only", "<?xml version=\"1.0\"?><!DOCTYPE S><S/>"),
            ("deep nesting", "<S>" + string.Concat(Enumerable.Repeat("<a>", 20_000)) + string.Concat(Enumerable.Repeat("</a>", 20_000)) + "</S>"),
            ("huge", good.Replace("</QuibNumbers_SERVER>", "<Pad>" + new string('x', 300_000) + "</Pad></QuibNumbers_SERVER>")),
            ("many elements", "<S>" + string.Concat(Enumerable.Repeat("<e/>", 40_000)) + "</S>"),
            ("empty", ""),
            ("not xml", "{\"Advertisement\": 1}"),
            ("binary", Encoding.Latin1.GetString(Enumerable.Range(0, 512).Select(i => (byte)(i * 37)).ToArray())),
            ("weights overflow", "<S><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"depot\"><Percentage>2147483647</Percentage></AdvertisementType><AdvertisementType Name=\"kerbside\"><Percentage>2147483647</Percentage></AdvertisementType></Advertisement></S>"),
            ("no candidates", "<S><Advertisement Name=\"GameFail\"><SkipCount>1</SkipCount></Advertisement></S>"),
        };
        foreach (var n in BadNumbers)
        {
            list.Add(($"percentage {n}", good.Replace("<Percentage>50</Percentage>", $"<Percentage>{n}</Percentage>")));
            list.Add(($"delay {n}", good.Replace("<AdShowDelay Value=\"60\"/>", $"<AdShowDelay Value=\"{n}\"/>")));
            list.Add(($"skip {n}", good.Replace("<SkipCount>1</SkipCount>", $"<SkipCount>{n}</SkipCount>")));
            list.Add(($"information version {n}", good.Replace("<InformationVersion>1</InformationVersion>", $"<InformationVersion>{n}</InformationVersion>")));
            list.Add(($"live version {n}", good.Replace("<LiveVersion Value=\"1.1\"/>", $"<LiveVersion Value=\"{n}\"/>")));
        }
        var rng = new System.Random(seed);
        for (int i = 0; i < mutants; i++) list.Add(($"mutant {i}", Mutate(good, rng)));
        return list;
    }

    private static readonly string[] Junk = { "<", ">", "&", "\"", "'", "</", "/>", "<!--", "]]>", "<![CDATA[", "&amp", "&#0;", "&#xFFFF;", "\u0000", "\uFFFE", "<Advertisement>", "<!DOCTYPE x>", "<?pi?>", "NaN", "-1" };

    public static string Mutate(string good, System.Random rng)
    {
        var s = good;
        int steps = 1 + rng.Next(3);
        for (int k = 0; k < steps; k++)
        {
            int at = rng.Next(s.Length + 1);
            switch (rng.Next(7))
            {
                case 0: s = s[..at]; break;                                                       // truncated
                case 1: { int len = Math.Min(s.Length - at, rng.Next(1, 40)); s = s.Remove(at, len); break; }
                case 2: s = s.Insert(at, Junk[rng.Next(Junk.Length)]); break;
                case 3: { int len = Math.Min(s.Length - at, rng.Next(1, 200)); s = s.Insert(at, s.Substring(at, len)); break; }
                case 4: s = ReplaceNumber(s, rng); break;
                case 5: s = s.Replace(rng.Next(2) == 0 ? "Percentage" : "AdvertisementType", rng.Next(2) == 0 ? "percentage" : "Advert"); break;
                default: { if (s.Length > 0) { var chars = s.ToCharArray(); chars[Math.Min(at, s.Length - 1)] = (char)rng.Next(32, 127); s = new string(chars); } break; }
            }
        }
        return s;
    }

    private static string ReplaceNumber(string s, System.Random rng)
    {
        var digits = new List<int>();
        for (int i = 0; i < s.Length; i++) if (char.IsAsciiDigit(s[i]) && (i == 0 || !char.IsAsciiDigit(s[i - 1]))) digits.Add(i);
        if (digits.Count == 0) return s;
        int start = digits[rng.Next(digits.Count)], end = start;
        while (end < s.Length && char.IsAsciiDigit(s[end])) end++;
        return s[..start] + BadNumbers[rng.Next(BadNumbers.Length)] + s[end..];
    }
}
