/*
 * Joins a built bus to its trip components by copying references out of BusParts.
 * BusTemplates.Build calls Attach near its end, because the wheels, cockpit, decals and mirror
 * must already be in place for those references to be set.
 */
namespace Busline.Game;

/// <summary>The trip components every bus model carries (garage choices, cockpit, cameras, crash detection).</summary>
public static class BusComponents
{
    public static void Attach(BusParts p)
    {
        var bus = p.Bus;
        var settings = bus.AddComponent<PlayerVehicleSettings>();
        settings.Patterns = p.Patterns;
        settings.NumberPlate = p.Plates;
        settings.CompanyName = p.CompanyNames;
        settings.LogoImage = p.Logos;

        var wheels = bus.AddComponent<PlayerVehicleWheels>();
        // The four main wheels must exist under these names: a missing one throws here and the bus
        // is not built.
        GameObject W(string n) => bus.transform.Find(n)!.gameObject;
        wheels.Wheel_FL = W("Wheel_FL"); wheels.Wheel_FR = W("Wheel_FR"); wheels.Wheel_RR = W("Wheel_RR"); wheels.Wheel_RL = W("Wheel_RL");
        // The extra rear pair may be absent: a failed Find then leaves null in the field instead
        // of throwing.
        wheels.Extra_WheelRRL = bus.transform.Find("Extra_WheelRRL")?.gameObject;
        wheels.Extra_WheelRRR = bus.transform.Find("Extra_WheelRRR")?.gameObject;

        var inner = bus.AddComponent<InnerCamera>();
        inner.RearMirror = p.RearMirror;
        inner.RainWindow = p.RainWindow;
        inner.ObjToDeactivate = p.Exterior;

        bus.AddComponent<VehicleCollisionDetection>();

        var steering = bus.AddComponent<SteeringWheelRotation>();
        steering.steerWheel = p.SteeringWheel;
        steering.RB = bus.GetComponent<Rigidbody>()!;

        var dash = p.Cockpit.AddComponent<DashBoardSettings>();
        dash.KmhNeedle = p.SpeedNeedle;
        dash.RpmNeedle = p.RpmNeedle;

        var flip = p.RearMirror.AddComponent<FlipUV>();
        flip._camera = p.MirrorCamera;
    }
}
