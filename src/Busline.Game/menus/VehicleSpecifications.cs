namespace Busline.Game;

/// <summary>Showroom data of one bus: the values of its specification bars and its interior camera.</summary>
public class VehicleSpecifications : Component
{
    public float speedPower, BrakesPower, HandlingPower;
    /// <summary>A camera inside the bus, used by the seat menu; off until that menu opens.</summary>
    public GameObject? InnerCamera;

    protected override void OnFirstFrame() => InnerCamera?.SetActive(false);
}
