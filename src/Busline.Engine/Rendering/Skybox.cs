namespace Busline.Engine;

/// <summary>
/// The parameters of a sky backdrop material (<see cref="MaterialShader.Skybox"/>): a vertical gradient with a
/// glow and disc around the sun and a layer of clouds. Absent parameters take the defaults below.
/// </summary>
public static class Skybox
{
    /// <summary>Turn of the clouds about the vertical, in degrees.</summary>
    public const string Rotation = "_Rotation";
    /// <summary>0 clear … 1 overcast.</summary>
    public const string CloudCover = "_CloudCover";
    /// <summary>1 white clouds, lower for grey rain clouds.</summary>
    public const string CloudBrightness = "_CloudBrightness";
    /// <summary>0 clear air … 1 the whole sky fades to the horizon haze.</summary>
    public const string Fogginess = "_Fogginess";
    public const string Exposure = "_Exposure";
    /// <summary>Size of the sun disc, 1 normal, 0 none.</summary>
    public const string SunSize = "_SunSize";
    public const string TopColor = "_SkyTopColor", HorizonColor = "_SkyHorizonColor", GroundColor = "_SkyGroundColor";
    /// <summary>Colour of the glow around the sun; absent: the sun light's colour and intensity.</summary>
    public const string SunColor = "_SunColor";

    public static readonly Color DefaultTop = new(0.22f, 0.48f, 0.88f);
    public static readonly Color DefaultHorizon = new(0.74f, 0.86f, 0.97f);
    public static readonly Color DefaultGround = new(0.46f, 0.49f, 0.52f);

    /// <summary>A fresh day-sky material with the default look.</summary>
    public static Material CreateMaterial(string name = "Sky")
    {
        var m = new Material(name, MaterialShader.Skybox);
        m.SetColor(TopColor, DefaultTop);
        m.SetColor(HorizonColor, DefaultHorizon);
        m.SetColor(GroundColor, DefaultGround);
        m.SetFloat(Rotation, 0f);
        m.SetFloat(CloudCover, 0.45f);
        m.SetFloat(CloudBrightness, 1f);
        m.SetFloat(Fogginess, 0f);
        m.SetFloat(Exposure, 1f);
        m.SetFloat(SunSize, 1f);
        return m;
    }
}
