namespace Busline.Game;

/// <summary>The number plates, company names and logos painted on a bus, the same on the showroom's buses and the trip's.</summary>
public sealed record BusDecalSet(Text[] Plates, Text[] CompanyNames, Image[] Logos, Text[] Destinations);

/// <summary>
/// Puts the decal quads on a bus at its model's decal places: each quad paints the text of a UI text (plate,
/// company name) or shows the sprite of a UI image (logo), so setting the text or sprite changes the bus.
/// </summary>
public static class BusDecals
{
    private static readonly Mesh UnitQuad = UnitQuadMesh();

    public const string DestinationName = "Destination";
    /// <summary>Amber letters on a dark board, as a bus's matrix display.</summary>
    public static readonly Color DestinationInk = Color.FromHex("#ffb21c"), DestinationBoard = Color.FromHex("#15120c");

    /// <summary>A 1×1 quad facing +Z, centred (decals are scaled to their place).</summary>
    private static Mesh UnitQuadMesh()
    {
        var b = new ArtBuilder();
        // Corners bottom-left, top-left, top-right, bottom-right as seen from the front (+Z), so the picture reads the right way.
        b.Quad(new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(-0.5f, -0.5f, 0), Color.White);
        return b.ToMesh("Decal quad");
    }

    /// <summary>A quad at a decal place with its own copy of the decal material (each shows its own picture).</summary>
    public static GameObject Quad(Transform parent, string name, DecalPlace place)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = place.Center;
        go.transform.LocalEulerAngles = new Vector3(0, place.Yaw, 0);
        go.transform.LocalScale = new Vector3(place.Size.X, place.Size.Y, 1);
        var r = MeshRenderer.Attach(go, UnitQuad, BusMaterials.Decals);
        _ = r.material;
        return go;
    }

    public static BusDecalSet Build(Transform bus, BusArtSet art, int model)
    {
        var holder = new GameObject("Decals", bus);
        var plates = new List<Text>(); var names = new List<Text>(); var logos = new List<Image>();
        for (int i = 0; i < art.Plates.Length; i++)
            plates.Add(TextOn(Quad(holder.transform, $"NumberPlate {i}", art.Plates[i]), Color.FromHex("#15171a"), Color.FromHex("#f7f3e3"), 208, 48));
        for (int i = 0; i < art.CompanyNames.Length; i++)
        {
            var name = TextOn(Quad(holder.transform, $"CompanyName {i}", art.CompanyNames[i]), Color.FromHex("#15171a"), Color.Clear, 640, 64);
            name.transform.Parent!.gameObject.GetComponent<TextDecal>()!.Outline = Color.White;
            names.Add(name);
        }
        // Destination displays stay dark (the plain board shows) until a trip writes its line and stop.
        var destinations = new List<Text>();
        for (int i = 0; i < art.DestinationBoards.Length; i++)
        {
            var text = TextOn(Quad(holder.transform, $"{DestinationName} {i}", art.DestinationBoards[i]), DestinationInk, Color.Clear, 576, 64);
            text.transform.Parent!.gameObject.GetComponent<TextDecal>()!.Filter = FilterMode.Trilinear;
            destinations.Add(text);
        }
        for (int i = 0; i < art.Logos.Length; i++)
        {
            var quad = Quad(holder.transform, $"Logo {i}", art.Logos[i]);
            var image = Ui.Create("Image", quad.transform).gameObject.AddComponent<Image>();
            var decal = quad.AddComponent<ImageDecal>();
            decal.Source = image; decal.Target = quad.GetComponent<MeshRenderer>();
            logos.Add(image);
        }
        return new BusDecalSet(plates.ToArray(), names.ToArray(), logos.ToArray(), destinations.ToArray());
    }

    private static Text TextOn(GameObject quad, Color ink, Color background, int width, int height)
    {
        var text = Ui.Create("Text", quad.transform).gameObject.AddComponent<Text>();
        var decal = quad.AddComponent<TextDecal>();
        decal.Source = text; decal.Target = quad.GetComponent<MeshRenderer>();
        decal.Background = background; decal.Ink = ink;
        decal.Width = width; decal.Height = height;
        return text;
    }
}
