namespace Busline.Game;

/// <summary>How many of each garage look the art draws: the catalogue must list exactly as many.</summary>
public static class GarageArt
{
    public static int SkinCount => BusSkins.Names.Length;
    public static int SeatFabricCount => SeatFabricArt.Count;
    public static int WheelCount => TyreArt.Names.Length;
}
