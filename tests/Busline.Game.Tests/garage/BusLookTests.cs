/*
 * Checks how a bus's body colour is chosen from skin, paint and factory colour, and how stored
 * garage choices are read back when a number lies outside its table. Both work on the shipped
 * catalogue, loaded from the content folder beside the test binaries. The colour tests pass plain
 * numbers to BusLook, while the stored-choice test writes a preference under a HeadlessHost and
 * then reads it twice.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Garage;

public class BusLookTests
{
    private static GarageCatalogue Garage() => GarageCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    [Theory]
    [InlineData(0, 0, 0, "factory")]   // nothing chosen: the bus's own colour
    [InlineData(1, 0, 3, "paint")]     // plain skin: the paint shows
    [InlineData(2, 2, 3, "skin")]      // a skin brings its own body colour, whatever the paint
    [InlineData(0, 3, 0, "skin")]
    public void The_body_colour_comes_from_the_skin_else_the_paint_else_the_factory(int bus, int skin, int paint, string source)
    {
        var g = Garage();
        // Expected values come from the catalogue and the bus plan, so recolouring an item there
        // leaves the test valid. Row (2, 2, 3) expects Skins[2].BodyColors[2], although paint 3 is
        // passed.
        var expected = source switch
        {
            "factory" => BusModelPlan.Catalogue[bus].DefaultPaint,
            "paint" => g.PaintColor(paint)!.Value,
            _ => Color.FromHex(g.Skins[skin].BodyColors[bus]),
        };
        Assert.Equal(expected, BusLook.BodyColor(g, bus, skin, paint));
    }

    [Fact]
    public void Colour_0_keeps_three_different_factory_colours()
    {
        var g = Garage();
        var colours = Enumerable.Range(0, 3).Select(b => BusLook.BodyColor(g, b, 0, 0)).Distinct().Count();
        Assert.Equal(3, colours);
    }

    [Theory]
    [InlineData("Color0", 12)]
    [InlineData("Color0", -1)]
    [InlineData("Pattern0", 7)]
    [InlineData("0WheelNum", 3)]
    [InlineData("Seat0", int.MaxValue)]
    public void A_stored_choice_outside_its_table_reads_as_0_and_is_logged_once(string key, int value)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(key, value);
        var g = Garage();
        var first = BusChoices.Stored(g, 0);
        var again = BusChoices.Stored(g, 0);
        Assert.Equal(new BusChoices(0, 0, 0, 0), first);
        Assert.Equal(first, again);
        // A count of 1 fails both when nothing is logged and when the second read logs again.
        Assert.Equal(1, Log.Memory.Count($"Stored \"{key}\" is {value}"));
    }
}
