namespace Busline.Game;

/// <summary>Showroom data of one bus: the values of its rating bars and its interior camera.</summary>
public class VehicleSpecifications : Component
{
    public float speedPower, BrakesPower, HandlingPower;
    /// <summary>The skin designs of this bus, by skin index (one shown at a time).</summary>
    public GameObject[] Patterns = Array.Empty<GameObject>();
    /// <summary>Body colour to use with each skin index.</summary>
    public Color[] colorCodes = Array.Empty<Color>();
    /// <summary>The seat material of this bus.</summary>
    public Material? seatMat;
    /// <summary>A camera inside the bus, used by the seat menu; off until that menu opens.</summary>
    public GameObject? InnerCamera;

    protected override void OnFirstFrame() => InnerCamera?.SetActive(false);
}
