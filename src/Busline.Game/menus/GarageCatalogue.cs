using System.Text.RegularExpressions;

namespace Busline.Game;

/// <summary>One thing on a garage shelf: its name, purchase id, price in coins and, by kind, a colour or body colours.</summary>
public sealed class GarageItem
{
    public string Name = "";
    public int Id;
    public int Price;
    /// <summary>Paint: the colour as #rrggbb. Empty for the factory paint (each bus's own).</summary>
    public string? Color;
    /// <summary>Skins: the body colour that goes with the skin, one per bus in catalogue order.</summary>
    public string[] BodyColors = Array.Empty<string>();
}

/// <summary>One kind of garage item: the purchase prefix and the items, whose positions are the stored choices.</summary>
public sealed class GarageShelf
{
    public string Prefix = "";
    public GarageItem[] Items = Array.Empty<GarageItem>();
    public int Count => Items.Length;
    public GarageItem this[int index] => Items[index];
}

/// <summary>
/// The garage's paint colours, skins, seat fabrics and wheel sets with their prices (content/garage.json),
/// checked when it is read: a scene is never built from a catalogue that would give a wrong key or index.
/// </summary>
public sealed partial class GarageCatalogue
{
    public const string FileName = "garage.json";

    public GarageShelf Paint = new(), Skins = new(), Seats = new(), Wheels = new();

    public IEnumerable<(string field, GarageShelf shelf)> Shelves()
    {
        yield return (nameof(Paint), Paint);
        yield return (nameof(Skins), Skins);
        yield return (nameof(Seats), Seats);
        yield return (nameof(Wheels), Wheels);
    }

    /// <summary>The paint colour of paint index <paramref name="index"/>; null for the factory paint.</summary>
    public Color? PaintColor(int index) => string.IsNullOrEmpty(Paint[index].Color) ? null : Engine.Color.FromHex(Paint[index].Color!);

    /// <summary>The body colour skin <paramref name="skin"/> (not 0) gives bus <paramref name="bus"/>.</summary>
    public Color SkinBodyColor(int skin, int bus) => Engine.Color.FromHex(Skins[skin].BodyColors[bus]);

    /// <summary>Reads and checks the catalogue; a fault is a <see cref="ContentError"/> naming the file and the field.</summary>
    public static GarageCatalogue Load(string? contentFolder = null) => ContentFiles.ReadChecked<GarageCatalogue>(FileName, Check, contentFolder);

    /// <summary>The first fault stops the read (the check the content files share).</summary>
    public static void Check(GarageCatalogue c, ContentCheck check)
    {
        var problems = c.Problems(BusModelPlan.Catalogue.Length, GarageArt.SkinCount, GarageArt.SeatFabricCount, GarageArt.WheelCount);
        if (problems.Count > 0) throw check.Fail(problems[0].Field, problems[0].Problem);
    }

    [GeneratedRegex("^#[0-9a-fA-F]{6}$")]
    private static partial Regex HexColour();

    /// <summary>Every fault of the catalogue, each with the field it is in (empty when the catalogue is sound).</summary>
    public List<(string Field, string Problem)> Problems(int busCount, int skinArt, int seatArt, int wheelArt)
    {
        var p = new List<(string, string)>();
        var prefixes = new Dictionary<string, string>(StringComparer.Ordinal) { ["Bus"] = "the bus catalogue" };
        foreach (var (field, shelf) in Shelves())
        {
            if (shelf == null || shelf.Items == null) { p.Add((field, "the shelf is missing")); continue; }
            if (string.IsNullOrEmpty(shelf.Prefix) || !shelf.Prefix.All(char.IsAsciiLetter))
                p.Add(($"{field}.Prefix", $"'{shelf.Prefix}' must be letters only (it is joined with numbers into purchase keys)"));
            else if (!prefixes.TryAdd(shelf.Prefix, field))
                p.Add(($"{field}.Prefix", $"'{shelf.Prefix}' is already used by {prefixes[shelf.Prefix]}"));
            if (shelf.Items.Length == 0) { p.Add(($"{field}.Items", "the shelf lists no items")); continue; }
            if (shelf.Items[0] is { Price: not 0 } first)
                p.Add(($"{field}.Items[0].Price", $"is {first.Price}; the first item is what every bus starts with and must be free"));
            var ids = new Dictionary<int, int>();
            for (int i = 0; i < shelf.Items.Length; i++)
            {
                var it = shelf.Items[i];
                string at = $"{field}.Items[{i}]";
                if (it == null) { p.Add((at, "the item is empty (null)")); continue; }
                if (string.IsNullOrWhiteSpace(it.Name)) p.Add(($"{at}.Name", "the name is missing"));
                if (it.Price < 0) p.Add(($"{at}.Price", $"is {it.Price}; prices must be 0 or more"));
                if (it.Id < 0) p.Add(($"{at}.Id", $"is {it.Id}; ids must be 0 or more"));
                else if (!ids.TryAdd(it.Id, i)) p.Add(($"{at}.Id", $"{it.Id} is used twice (also at {field}.Items[{ids[it.Id]}])"));
            }
        }
        if (p.Count > 0) return p;

        for (int i = 0; i < Paint.Count; i++)
        {
            var colour = Paint[i].Color;
            if (i > 0 && (colour == null || !HexColour().IsMatch(colour))) p.Add(($"Paint.Items[{i}].Color", $"'{colour}' must be #rrggbb"));
            if (i == 0 && !string.IsNullOrEmpty(colour)) p.Add(("Paint.Items[0].Color", "must be empty: colour 0 is each bus's factory paint"));
        }
        for (int i = 1; i < Skins.Count; i++)
        {
            var codes = Skins[i].BodyColors ?? Array.Empty<string>();
            if (codes.Length != busCount) p.Add(($"Skins.Items[{i}].BodyColors", $"has {codes.Length} colours; there are {busCount} buses"));
            for (int b = 0; b < codes.Length; b++)
                if (codes[b] == null || !HexColour().IsMatch(codes[b])) p.Add(($"Skins.Items[{i}].BodyColors[{b}]", $"'{codes[b]}' must be #rrggbb"));
        }
        if (Skins.Count != skinArt) p.Add(("Skins.Items", $"lists {Skins.Count} skins; the buses are drawn with {skinArt}"));
        if (Seats.Count != seatArt) p.Add(("Seats.Items", $"lists {Seats.Count} fabrics; {seatArt} are drawn"));
        if (Wheels.Count != wheelArt) p.Add(("Wheels.Items", $"lists {Wheels.Count} wheel sets; {wheelArt} are drawn"));
        return p;
    }
}
