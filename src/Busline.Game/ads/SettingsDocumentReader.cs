/*
 * Turns settings text into one SettingsDocument, or into null with an error text. TryRead has
 * SafeXml build a capped tree, then Read fills a fresh record section by section, leaving adverts,
 * fallback order and identifiers to their own methods. A DocumentFault thrown at any depth unwinds
 * to TryRead, which drops the half-filled record and passes on the message. Malformed skip counts
 * take a milder path: they read as 0 and add a line to the record's Warnings.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Busline.Game;

/// <summary>
/// Reads a settings document into a <see cref="SettingsDocument"/>: elements are found by name anywhere in the
/// document, numbers are read with the invariant culture, and a document with a fault (not XML, over a cap, a DTD,
/// a moment without candidates, a weight that is missing, negative or too large in total, a number that is not
/// finite) is refused whole, so the game never runs on half of one.
/// </summary>
public static class SettingsDocumentReader
{
    /// <summary>
    /// In seconds. ORBASettings clamps its own delay to this ceiling too, so a change here moves
    /// both.
    /// </summary>
    public const float MaxAdShowDelay = 3600f;
    public const float MinIconDelay = 1f;

    /// <summary>
    /// TryRead turns this into its error text, but Decimal is public and throws it straight at any
    /// other caller.
    /// </summary>
    public sealed class DocumentFault : Exception { public DocumentFault(string message) : base(message) { } }

    public static SettingsDocument? TryRead(string? text, out string error)
    {
        // On null, SafeXml has already put the reason in error; a tree it does return has a root,
        // which Read relies on.
        var xml = SafeXml.TryLoad(text, out error);
        if (xml == null) return null;
        try { return Read(xml); }
        catch (DocumentFault f) { error = f.Message; return null; }
    }

    private static SettingsDocument Read(XDocument xml)
    {
        var d = new SettingsDocument();
        var root = xml.Root!;

        if (First(root, "ApplicationBrandName") is { } brand) d.BrandName = Attr(brand, "Value");

        // A missing or blank Value leaves the delay null, so the current setting stays. Otherwise
        // 5000 becomes 3600 and -5 becomes 0, while "abc" refuses the document.
        if (First(root, "AdShowDelay") is { } delay && !string.IsNullOrWhiteSpace(Attr(delay, "Value")))
            d.AdShowDelay = Math.Clamp(Decimal(Attr(delay, "Value"), "AdShowDelay"), 0f, MaxAdShowDelay);

        if (First(root, "AdvertisementIcons") is { } icons)
        {
            if (icons.Element("DelayPerAd") is { } per && !string.IsNullOrWhiteSpace(Attr(per, "Value")))
                d.DelayPerIconAd = MathF.Max(MinIconDelay, Decimal(Attr(per, "Value"), "DelayPerAd"));
            var list = new List<IconAd>();
            // Each child of Icons makes one entry, whatever its name, and a missing Icon or
            // PlayStoreURL becomes empty text. Without an Icons element the list is empty, not
            // null, so the section still counts as present.
            if (icons.Element("Icons") is { } set)
                foreach (var icon in set.Elements())
                    list.Add(new IconAd(Attr(icon.Descendants("Icon").FirstOrDefault(), "Value"), Attr(icon.Descendants("PlayStoreURL").FirstOrDefault(), "Value")));
            d.Icons = list;
        }

        d.Events = root.DescendantsAndSelf("Advertisement").Select(e => ReadEvent(e, d.Warnings)).ToArray();
        d.FailureStack = ReadFailureStack(root);
        d.Ids = ReadIds(root);

        // The last notice with a LiveVersion wins, unlike First, which takes the earliest element.
        // Earlier ones are still checked and can refuse the document.
        foreach (var u in root.DescendantsAndSelf("UpdateVersionDialogue"))
        {
            if (u.Element("LiveVersion") is not { } live) continue;
            var version = Attr(live, "Value").Trim();
            if (!VersionText.IsReadable(version)) throw new DocumentFault($"UpdateVersionDialogue: LiveVersion '{Short(version)}' is not a version number");
            d.Update = new UpdateNotice(Math.Max(0, Integer(u.Element("SkipCount"), "UpdateVersionDialogue SkipCount", d.Warnings)), Inner(u, "Text"), version);
        }
        // InformationVersion is required here: a missing one reads as empty text, which Decimal
        // refuses.
        foreach (var i in root.DescendantsAndSelf("InformationDialogue"))
            d.Information = new InformationNotice(Inner(i, "Heading"), Inner(i, "Text"), Decimal(Inner(i, "InformationVersion"), "InformationVersion"));
        foreach (var p in root.DescendantsAndSelf("PrivacyDialogue"))
            d.Privacy = new PrivacyNotice(Inner(p, "Text"), Inner(p, "PrivacyURL").Trim());
        return d;
    }

    private static AdvertisementEvent ReadEvent(XElement e, List<string> warnings)
    {
        var raw = Attr(e, "Name");
        var ev = new AdvertisementEvent { RawName = raw, DefinedName = AdvertisementEventTypes.FromToken(raw) };
        ev.SkipCount = Math.Max(0, Integer(e.Element("SkipCount"), $"Advertisement '{Short(raw)}' SkipCount", warnings));
        var candidates = new List<AdvertisementInfo>();
        // A long, because two weights of 2,000,000,000 would overflow an int. Checking after each
        // addition ensures the total fits an int before ComputeRanges runs.
        long total = 0;
        foreach (var c in e.Elements("AdvertisementType"))
        {
            var rawType = Attr(c, "Name");
            var text = c.Element("Percentage")?.Value.Trim();
            if (text == null) throw new DocumentFault($"Advertisement '{Short(raw)}': candidate '{Short(rawType)}' has no Percentage");
            // A sign is allowed, so "-5" parses and meets the next check; "12.5", blank text and
            // 3000000000 fail here.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int weight))
                throw new DocumentFault($"Advertisement '{Short(raw)}': Percentage '{Short(text)}' is not a whole number");
            if (weight < 0) throw new DocumentFault($"Advertisement '{Short(raw)}': Percentage {weight} is below 0");
            total += weight;
            if (total > int.MaxValue) throw new DocumentFault($"Advertisement '{Short(raw)}': the weights add up to more than {int.MaxValue}");
            candidates.Add(new AdvertisementInfo { RawType = rawType, Type = AdvertisementTypes.FromToken(rawType), Percentage = weight });
        }
        if (candidates.Count == 0) throw new DocumentFault($"Advertisement '{Short(raw)}' has no AdvertisementType");
        ev.Advertisements = candidates.ToArray();
        ev.ComputeRanges();
        return ev;
    }

    private static AdvertisementType[] ReadFailureStack(XElement root)
    {
        var slots = new List<AdvertisementType>();
        bool any = false;
        foreach (var stack in root.DescendantsAndSelf("FailureStack"))
            foreach (var child in stack.Elements())
            {
                // Any other child holds its place as NONE, so type, blank, type gives three slots.
                // Several stacks are joined in document order, and with no AdvertisementType at
                // all the default order is returned.
                if (child.Name.LocalName == "AdvertisementType") { any = true; slots.Add(AdvertisementTypes.FromToken(Attr(child, "Name"))); }
                else slots.Add(AdvertisementType.NONE);
            }
        return any ? slots.ToArray() : AdvertisementTypes.DefaultFailureStack;
    }

    private static Dictionary<string, Dictionary<string, string>>? ReadIds(XElement root)
    {
        Dictionary<string, Dictionary<string, string>>? ids = null;
        foreach (var section in root.DescendantsAndSelf("AdvertisementIDs"))
        {
            ids ??= new();
            foreach (var network in section.Elements("AdvertisementID"))
            {
                var name = Attr(network, "Name");
                // Sections repeating a network name share one key table, where a later value
                // replaces an earlier one.
                if (!ids.TryGetValue(name, out var keys)) ids[name] = keys = new();
                foreach (var id in network.Descendants("AdvertisementIDName"))
                    keys[Attr(id, "Name")] = Inner(id, "Value").Trim();
            }
        }
        return ids;
    }

    // ---- small readers ----

    private static XElement? First(XElement root, string name) => root.DescendantsAndSelf(name).FirstOrDefault();

    private static string Attr(XElement? e, string name) => e?.Attribute(name)?.Value ?? "";

    private static string Inner(XElement e, string child) => e.Element(child)?.Value ?? "";

    /// <summary>A decimal number in the invariant culture; anything else, or a value that is not finite, is a fault.</summary>
    public static float Decimal(string text, string field)
    {
        // Exponents are accepted but thousands separators are not: "1e2" is 100 and "1,5" is
        // refused. The finite check stops "NaN", which parses.
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new DocumentFault($"{field}: '{Short(text)}' is not a finite decimal number");
        return v;
    }

    /// <summary>A whole number; a missing or malformed one reads as 0 and is noted.</summary>
    private static int Integer(XElement? e, string field, List<string> warnings)
    {
        // An absent element gives 0 without a warning; only malformed text adds one.
        if (e == null) return 0;
        if (int.TryParse(e.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        warnings.Add($"{field}: '{Short(e.Value)}' is not a whole number; 0 is used");
        return 0;
    }

    /// <summary>
    /// Cuts before formatting, so a huge value from the document cannot swell an error message.
    /// </summary>
    private static string Short(string s) => WebAddress.ForLog(s.Length > 60 ? s[..60] + "…" : s);
}
