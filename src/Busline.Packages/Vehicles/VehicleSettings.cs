namespace Busline.Packages.Vehicles;

/// <summary>
/// The vehicle package's settings, one object for the whole run (every scene sees the same switches).
/// Both steering switches off means the on-screen left/right buttons steer.
/// </summary>
public sealed class VehicleSettings : IEngineSystem
{
    /// <summary>The settings of the current world (one per run).</summary>
    public static VehicleSettings Instance => GameWorld.Current.GetSystem<VehicleSettings>();

    /// <summary>Steer by tilting the device (the accelerometer).</summary>
    public bool useAccelerometerForSteering;
    /// <summary>Steer with the draggable on-screen steering wheel.</summary>
    public bool useSteeringWheelForSteering;
    /// <summary>How far the device must tilt (in g along x) for full steering.</summary>
    public float accelerometerSensitivity = 0.45f;

    public SteeringMode steeringMode =>
        useAccelerometerForSteering ? SteeringMode.Tilt : useSteeringWheelForSteering ? SteeringMode.Wheel : SteeringMode.Buttons;

    /// <summary>Back to the package defaults (a new run starts this way).</summary>
    public static void Reset() => GameWorld.Current.SetSystem(new VehicleSettings());
}

/// <summary>Which on-screen steering the driving controls show.</summary>
public enum SteeringMode { Buttons, Wheel, Tilt }
