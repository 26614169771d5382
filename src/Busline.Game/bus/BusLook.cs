using System.Globalization;

namespace Busline.Game;

/// <summary>The garage choices of one bus: paint colour, skin, seat fabric and wheel set, by catalogue index.</summary>
public readonly record struct BusChoices(int Paint, int Skin, int Seat, int Wheels)
{
    public static string PaintKey(int bus) => "Color" + Digits(bus);
    public static string SkinKey(int bus) => "Pattern" + Digits(bus);
    public static string SeatKey(int bus) => "Seat" + Digits(bus);
    public static string WheelKey(int bus) => Digits(bus) + "WheelNum";

    private static string Digits(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored choices of bus <paramref name="bus"/>, each inside its table (a value outside reads as 0).</summary>
    public static BusChoices Stored(GarageCatalogue g, int bus) => new(
        StoredIndex.Read(PaintKey(bus), g.Paint.Count),
        StoredIndex.Read(SkinKey(bus), g.Skins.Count),
        StoredIndex.Read(SeatKey(bus), g.Seats.Count),
        StoredIndex.Read(WheelKey(bus), g.Wheels.Count));
}

/// <summary>
/// The one rule for how a bus looks, used by the showroom's previews, its Back buttons, the menu's start and
/// the trip: a skin other than 0 brings its own body colour for that bus; skin 0 shows the paint, and paint 0
/// is the bus's own factory colour.
/// </summary>
public static class BusLook
{
    public static Color BodyColor(GarageCatalogue g, int bus, int skin, int paint) =>
        skin != 0 ? g.SkinBodyColor(skin, bus) : g.PaintColor(paint) ?? FactoryPaint(bus);

    public static Color FactoryPaint(int bus) => BusModelPlan.Catalogue[Math.Clamp(bus, 0, BusModelPlan.Catalogue.Length - 1)].DefaultPaint;

    public static void PaintBody(GarageCatalogue g, int bus, int skin, int paint) => BusMaterials.Paint[bus].color = BodyColor(g, bus, skin, paint);

    /// <summary>Covers the bus's seats with fabric <paramref name="fabric"/>.</summary>
    public static void DressSeats(int bus, int fabric)
    {
        var m = BusMaterials.Seats[bus];
        m.color = Color.White;
        m.mainTexture = GarageArtCache.Current.Fabrics[fabric];
        m.mainTextureScale = Vector2.One;
    }

    /// <summary>Shows skin <paramref name="skin"/> of a bus's skin objects and hides the others.</summary>
    public static void ShowSkin(GameObject[] skins, int skin)
    {
        for (int i = 0; i < skins.Length; i++) skins[i].SetActive(i == skin);
    }

    /// <summary>Paint, seats and skin as stored for bus <paramref name="bus"/>.</summary>
    public static BusChoices ApplyStored(GarageCatalogue g, int bus, GameObject[] skins)
    {
        var c = BusChoices.Stored(g, bus);
        PaintBody(g, bus, c.Skin, c.Paint);
        DressSeats(bus, c.Seat);
        ShowSkin(skins, c.Skin);
        return c;
    }
}
