/*
 * Holds the shared colours as static fields, parsed from hex strings once, when the class is
 * initialised. No entry is computed from another, so one can be changed without shifting the rest,
 * though every user of that colour changes with it. An exception in one initialiser would make the
 * whole class unusable, not just that colour.
 */
namespace Busline.Game;

/// <summary>The colours of the city and the buses: bright, slightly warm, low-poly.</summary>
public static class Palette
{
    public static readonly Color Asphalt = Color.FromHex("#4b5058");
    /// <summary>
    /// Slightly lighter than Asphalt, so the two surfaces can be told apart where they meet.
    /// </summary>
    public static readonly Color AsphaltLot = Color.FromHex("#5a5f66");
    public static readonly Color Marking = Color.FromHex("#f1f1ec");
    public static readonly Color BayYellow = Color.FromHex("#f5c518");
    public static readonly Color Pavement = Color.FromHex("#a49c8f");
    public static readonly Color Kerb = Color.FromHex("#cbc5b9");
    public static readonly Color Grass = Color.FromHex("#7dc154");
    /// <summary>
    /// Darker than Grass in all three channels, which gives a second tone of the same green.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#62a53f");
    public static readonly Color Hedge = Color.FromHex("#3f8a3a");
    public static readonly Color Path = Color.FromHex("#e2cf9f");
    public static readonly Color Water = Color.FromHex("#3d8fd1");
    public static readonly Color WaterDeep = Color.FromHex("#2b6fae");
    public static readonly Color Rock = Color.FromHex("#8d877f");
    public static readonly Color RockDark = Color.FromHex("#6e6962");
    public static readonly Color Trunk = Color.FromHex("#7a5230");
    /// <summary>
    /// Here readonly protects the array reference, not its elements: writing to an entry would
    /// change it for all users, so treat the array as fixed. The same goes for Walls and Cars.
    /// </summary>
    public static readonly Color[] Leaves = { Color.FromHex("#4caf50"), Color.FromHex("#6cbd45"), Color.FromHex("#3e8e41"), Color.FromHex("#8cc63f") };
    public static readonly Color Metal = Color.FromHex("#5d646e");
    public static readonly Color MetalLight = Color.FromHex("#aab2bc");
    public static readonly Color LampGlow = Color.FromHex("#fff2b3");
    public static readonly Color Glass = Color.FromHex("#9fd3e6");
    public static readonly Color GlassDark = Color.FromHex("#2f4a5c");
    public static readonly Color Roof = Color.FromHex("#8a8f96");
    public static readonly Color RoofDark = Color.FromHex("#6f747b");
    public static readonly Color ShelterBlue = Color.FromHex("#1f6fb2");
    public static readonly Color BarrierRed = Color.FromHex("#d8342c");
    /// <summary>
    /// Just short of full white, so not interchangeable with Color.White.
    /// </summary>
    public static readonly Color White = Color.FromHex("#fafafa");
    public static readonly Color Black = Color.FromHex("#1d1f22");
    /// <summary>
    /// Only a few steps lighter than Black (#222326 against #1d1f22), so the two hardly contrast.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex("#222326");

    /// <summary>Wall colours of the buildings (tints of the white façade tile).</summary>
    public static readonly Color[] Walls =
    {
        Color.FromHex("#f4d9a0"), Color.FromHex("#e8a87c"), Color.FromHex("#d9a3b6"), Color.FromHex("#7cc6bb"),
        Color.FromHex("#a9d8d4"), Color.FromHex("#e98f72"), Color.FromHex("#f5ebdc"), Color.FromHex("#a9c1de"),
        Color.FromHex("#dcd4cb"), Color.FromHex("#f2bba6"), Color.FromHex("#c9e29b"), Color.FromHex("#f0e08a"),
    };

    /// <summary>Colours of parked cars.</summary>
    public static readonly Color[] Cars =
    {
        Color.FromHex("#d8342c"), Color.FromHex("#2a7bd1"), Color.FromHex("#f3f3f3"), Color.FromHex("#333a40"),
        Color.FromHex("#f2b233"), Color.FromHex("#3aa66a"),
    };
}
