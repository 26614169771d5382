/*
 * Covers the loading of garage.json: the shipped catalogue must load, match the drawn art in its
 * item counts and keep its prices in range, and faulty copies must be refused with the field
 * named. The fault cases parse the shipped text, change one value by a dotted path, write the
 * result to a fresh temporary folder and load from there, so the real content stays unchanged. The
 * count check calls Problems directly with art counts that do not match.
 */
using System.Text.Json.Nodes;
using Busline.Engine;

namespace Busline.Game.Tests.Garage;

public class GarageCatalogueTests
{
    private static string ShippedText() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GarageCatalogue.FileName));

    [Fact]
    public void The_shipped_catalogue_is_sound_and_pays_back_over_the_trips()
    {
        var g = GarageCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Equal((BusSkins.Names.Length, SeatFabricArt.Count, TyreArt.Names.Length), (g.Skins.Count, g.Seats.Count, g.Wheels.Count));
        // Paint 0 stands for no paint chosen, so it has no colour and the factory colour applies.
        Assert.Null(g.PaintColor(0));
        // Worth saving for: nothing costs more than a full pass of the fifteen trips (12,000 coins),
        // and the whole garage for one bus takes more than one pass.
        var all = g.Shelves().SelectMany(s => s.shelf.Items).ToList();
        Assert.All(all, i => Assert.InRange(i.Price, 0, 12_000));
        Assert.True(all.Sum(i => i.Price) > 12_000);
        Assert.Equal(500, g.Wheels.Items.Single(w => w.Name == "Sport").Price);
    }

    /// <summary>Each case edits the shipped catalogue and names the field the message must point at.</summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "Skins.Prefix=Paint", "Skins.Prefix", "'Paint' is already used by Paint" },
        { "Seats.Prefix=Bus", "Seats.Prefix", "'Bus' is already used by the bus catalogue" },
        { "Wheels.Prefix=W1", "Wheels.Prefix", "'W1' must be letters only" },
        { "Paint.Items.2.Price=-5", "Paint.Items[2].Price", "is -5; prices must be 0 or more" },
        { "Paint.Items.0.Price=10", "Paint.Items[0].Price", "is 10; the first item" },
        { "Wheels.Items.2.Id=1", "Wheels.Items[2].Id", "1 is used twice (also at Wheels.Items[1])" },
        { "Paint.Items.3.Color=red", "Paint.Items[3].Color", "'red' must be #rrggbb" },
        { "Skins.Items.1.BodyColors=#ffffff", "Skins.Items[1].BodyColors", "has 1 colours; there are 3 buses" },
        { "Wheels.Items=", "Wheels.Items", "lists no items" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_catalogue_stops_with_the_file_and_the_field(string edit, string field, string expected)
    {
        // The parser throws on comments and trailing commas by default, so both are allowed here.
        var root = JsonNode.Parse(ShippedText(), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // Splits at the first '=': "Paint.Items.2.Price=-5" gives the path Paint, Items, 2, Price
        // and the value -5. "Wheels.Items=" gives an empty value, which goes unused.
        var (path, value) = (edit[..edit.IndexOf('=')].Split('.'), edit[(edit.IndexOf('=') + 1)..]);
        JsonNode node = root;
        // Stops one segment short, so node ends as the parent of the value to change. A numeric
        // segment indexes an array; any other is a property name.
        for (int i = 0; i < path.Length - 1; i++) node = int.TryParse(path[i], out var k) ? node[k]! : node[path[i]]!;
        // The last segment decides the shape of the new value. Outside the two lists, text that
        // parses as an integer is written as a JSON number, so Id=1 clashes with the other 1
        // instead of being a string.
        JsonNode? v = path[^1] switch
        {
            "Items" => new JsonArray(),
            "BodyColors" => new JsonArray(value),
            _ => int.TryParse(value, out var n) ? n : value,
        };
        if (int.TryParse(path[^1], out var idx)) node[idx] = v; else node[path[^1]] = v;
        var dir = Directory.CreateTempSubdirectory("busline-garage-").FullName;
        File.WriteAllText(Path.Combine(dir, GarageCatalogue.FileName), root.ToJsonString());

        var ex = Assert.Throws<ContentError>(() => GarageCatalogue.Load(dir));
        Assert.Equal(("garage.json", field), (ex.File, ex.Field));
        Assert.Contains(expected, ex.Problem);
    }

    [Fact]
    public void More_or_fewer_items_than_the_art_draws_are_refused()
    {
        var g = GarageCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        // Tests both directions at once: the catalogue's 4 skins are too few for 5 drawn, and its
        // 3 wheel sets too many for 2.
        var problems = g.Problems(3, skinArt: 5, seatArt: 4, wheelArt: 2);
        Assert.Contains(("Skins.Items", "lists 4 skins; the buses are drawn with 5"), problems);
        Assert.Contains(("Wheels.Items", "lists 3 wheel sets; 2 are drawn"), problems);
    }
}
