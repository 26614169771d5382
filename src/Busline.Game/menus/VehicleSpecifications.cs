namespace Busline.Game;

/// <summary>Showroom data of one bus: its rating bars, skins with their body colours, seat material, decals and interior camera.</summary>
public class VehicleSpecifications : Component
{
    public float speedPower, BrakesPower, HandlingPower;
    /// <summary>Places on the body that show the company logo.</summary>
    public Image[] LogoImage = Array.Empty<Image>();
    /// <summary>Places on the body that show the company name; as many as <see cref="LogoImage"/>.</summary>
    public Text[] CompanyName = Array.Empty<Text>();
    public Text? FrontNumberPlate, BackNumberPlate;
    /// <summary>The skin designs of this bus, by skin index (one shown at a time).</summary>
    public GameObject[] Patterns = Array.Empty<GameObject>();
    /// <summary>Body colour to use with each skin index (entry 0 is unused: skin 0 shows the paint).</summary>
    public Color[] colorCodes = Array.Empty<Color>();
    /// <summary>The seat material of this bus.</summary>
    public Material? seatMat;
    /// <summary>A camera inside the bus, used by the seat menu; off until that menu opens.</summary>
    public GameObject? InnerCamera;

    protected override void OnFirstFrame() => InnerCamera?.SetActive(false);
}
