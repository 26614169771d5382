/*
 * Sets up the scene the vehicle tests share: a host, a wide ground box, a dashboard and a fitted
 * bus. The constructor runs 1.5 s of game time, so a test begins with the bus settled. Tests then
 * set inputs with Drive and Gear, and nothing moves until Run or the host advances time.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

/// <summary>A flat (or sloped) test ground with one city bus on it, driven by a program through the dashboard inputs.</summary>
internal sealed class BusTrack : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly CarController Car;
    public readonly DashboardInputs Inputs;
    public GameObject Bus => Car.gameObject;
    public Rigidbody Body => Car.rigid!;

    /// <param name="slope">Rise over run of the ground along Z (0.05 = 5 %).</param>
    public BusTrack(float slope = 0f, Vector3? start = null, float yaw = 0f)
    {
        var ground = new GameObject("Ground");
        float angle = MathF.Atan(slope);
        // Turning by the negative angle about X lifts the +Z side, so a positive slope is uphill
        // ahead of the bus; 0.05 gives about 2.9°.
        ground.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // The box is 1 m thick; sinking its centre half a metre along its own tilted axis brings
        // the top face through the origin.
        ground.transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), ground.transform.Rotation);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);
        Inputs = new GameObject("Dashboard").AddComponent<DashboardInputs>();
        var bus = new GameObject("Bus") { tag = "Player" };
        var at = start ?? Vector3.Zero;
        bus.transform.Position = at + new Vector3(0, at.Z * slope + 0.05f, 0);
        bus.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * ground.transform.Rotation;
        Car = CityBusRig.Fit(bus);
        Host.RunGameSeconds(1.5); // settle on the springs
    }

    /// <summary>
    /// Arguments left out go back to zero or off, so Drive(0f) also releases the brakes and centres
    /// the steering.
    /// </summary>
    public void Drive(float throttle, float brake = 0f, float steer = 0f, bool handbrake = false) =>
        Inputs.SetProgramInput(new DriverInput(throttle, brake, steer, handbrake));

    public void Gear(GearPosition p) => Inputs.SetGear(p);

    public void Run(double seconds) => Host.RunGameSeconds(seconds);

    /// <summary>
    /// Angle in degrees between the bus's rotation and its yaw alone: turning adds nothing, while
    /// pitch and roll count, including the pitch of a sloped ground.
    /// </summary>
    public float Tilt => Euler.Angle(Bus.transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Euler.FromQuaternion(Bus.transform.Rotation).Y * MathF.PI / 180f));

    public void Dispose() => Host.Dispose();
}
