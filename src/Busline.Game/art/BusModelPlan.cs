namespace Busline.Game;

/// <summary>
/// Measurements of one bus model, in metres, in the bus's own frame: origin on the ground under the middle of
/// the body, +Z forward, +X to the right (the door side). Axles are given by their Z position.
/// </summary>
public sealed record BusModelPlan(
    string Name, float Length, float Width, float Height, float WheelRadius,
    float FrontAxle, float RearAxle, float? SecondRearAxle,
    float[] Doors, int SeatRows, Color DefaultPaint)
{
    public const float FloorY = 0.45f, SillY = 1.25f, DoorWidth = 1.25f, AisleHalf = 0.36f;
    public float RoofY => Height - 0.3f;
    public float HalfLength => Length / 2;
    public float HalfWidth => Width / 2;
    public float TrackHalf => HalfWidth - 0.32f;
    /// <summary>Where the driver's eyes are (the cockpit camera).</summary>
    public Vector3 DriverEye => new(-HalfWidth + 0.75f, 1.8f, HalfLength - 1.7f);

    /// <summary>The three buses of the catalogue, in showroom order (index = "SelectedVehicle").</summary>
    public static readonly BusModelPlan[] Catalogue =
    {
        new("City Bus", 12.0f, 2.55f, 3.15f, 0.5f, 3.3f, -2.6f, null, new[] { 4.75f, -0.4f }, 9, Color.FromHex("#f2b233")),
        new("Midibus", 9.0f, 2.4f, 3.0f, 0.46f, 2.2f, -2.2f, null, new[] { 3.35f, -0.3f }, 6, Color.FromHex("#2a7bd1")),
        new("Coach", 14.0f, 2.55f, 3.55f, 0.52f, 4.3f, -3.0f, -4.45f, new[] { 5.75f, -0.9f }, 12, Color.FromHex("#e8e8ea")),
    };
}
