namespace Busline.Packages.Vehicles;

/// <summary>The measures of a city bus; the defaults are a 12 m, 12 t two-axle bus.</summary>
public sealed record CityBusDimensions
{
    public float length = 12f, width = 2.55f, height = 3.1f;
    public float mass = 12000f;
    public float wheelbase = 5.9f;
    /// <summary>Distance of the front axle ahead of the bus's centre.</summary>
    public float frontAxle = 3.2f;
    public float track = 2.1f;
    public float wheelRadius = 0.5f;
    public float suspensionDistance = 0.3f;
    /// <summary>Floor height above the road (the body box starts there).</summary>
    public float groundClearance = 0.35f;
    /// <summary>Centre of mass height above the road: low, so normal turns never roll the bus over.</summary>
    public float centerOfMassHeight = 0.75f;
    /// <summary>A third axle (long buses): six wheels, the extra pair just behind the rear axle.</summary>
    public bool extraRearAxle;
    public float topSpeed = 80f;
    public int layer;
}

/// <summary>
/// Fits a bus object with its physics: body, collider, car controller and the wheel objects the controller
/// moves ("Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" and, with a third axle, "Extra_WheelRRL"/"Extra_WheelRRR").
/// The bus object's origin is on the road between the wheels, Z forward. Models hang their meshes under the wheel objects.
/// </summary>
public static class CityBusRig
{
    public static CarController Fit(GameObject bus, CityBusDimensions? size = null)
    {
        size ??= new CityBusDimensions();
        var box = bus.AddComponent<BoxCollider>();
        float bodyHeight = size.height - size.groundClearance;
        box.size = new Vector3(size.width, bodyHeight, size.length);
        box.center = new Vector3(0f, size.groundClearance + bodyHeight * 0.5f, 0f);

        var rb = bus.AddComponent<Rigidbody>();
        rb.mass = size.mass;
        rb.centerOfMass = new Vector3(0f, size.centerOfMassHeight, 0f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.neverSleep = true;
        rb.angularDrag = 0.3f;

        var car = bus.AddComponent<CarController>();
        car.maxSpeed = size.topSpeed;
        float y = size.wheelRadius, x = size.track * 0.5f, zf = size.frontAxle, zr = size.frontAxle - size.wheelbase;
        Wheel(car, bus, "Wheel_FL", new Vector3(-x, y, zf), steer: true, drive: false, size);
        Wheel(car, bus, "Wheel_FR", new Vector3(x, y, zf), steer: true, drive: false, size);
        Wheel(car, bus, "Wheel_RL", new Vector3(-x, y, zr), steer: false, drive: true, size);
        Wheel(car, bus, "Wheel_RR", new Vector3(x, y, zr), steer: false, drive: true, size);
        if (size.extraRearAxle)
        {
            float ze = zr - size.wheelRadius * 2.4f;
            Wheel(car, bus, "Extra_WheelRRL", new Vector3(-x, y, ze), steer: false, drive: false, size);
            Wheel(car, bus, "Extra_WheelRRR", new Vector3(x, y, ze), steer: false, drive: false, size);
        }
        car.driverEye = new Vector3(-size.width * 0.28f, size.groundClearance + 1.95f, size.length * 0.5f - 1.2f);
        return car;
    }

    private static void Wheel(CarController car, GameObject bus, string name, Vector3 at, bool steer, bool drive, CityBusDimensions size)
    {
        var model = bus.transform.Find(name)?.gameObject ?? new GameObject(name, bus.transform);
        model.transform.LocalPosition = at;
        car.wheels.Add(new VehicleWheel
        {
            name = name, model = model.transform, localPosition = at, radius = size.wheelRadius,
            suspensionDistance = size.suspensionDistance, steer = steer, drive = drive, handbrake = !steer, side = at.X < 0 ? -1 : 1,
            suspensionLength = size.suspensionDistance * 0.5f,
        });
    }
}
