/*
 * Starts the engine, gets the bus moving, taps a steer key for 0.15 s and then watches the heading
 * with only the gas held. The steering input must end at exactly zero and the heading within 2° of
 * the one noted after the tap.
 */
using Busline.Engine;
using Busline.Game.Tests.Trip;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>On the real trip, driven with the keyboard: a short steer tap, then only the gas held.</summary>
public class KeyboardSteeringReturnTests
{
    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void After_a_short_steer_tap_the_wheel_comes_back_and_the_bus_keeps_its_heading(Key steerKey)
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var keys = host.Input;
        var car = gc.currentVehicle!.GetComponent<CarController>()!;
        keys.Press(Key.E);
        host.RunGameSeconds(1.5);
        keys.Hold(Key.W);
        host.RunGameSeconds(3);
        Assert.True(car.speed > 10f, $"the bus is moving ({car.speed:0.0} km/h)");

        keys.Hold(steerKey);
        host.RunGameSeconds(0.15);
        keys.Release(steerKey);
        host.RunGameSeconds(0.5);
        // The reference is taken half a second after release, so the turn made by the tap itself
        // is not counted.
        float heading = Euler.FromQuaternion(car.transform.Rotation).Y;
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 8; i++)
        {
            host.RunGameSeconds(0.5);
            log.Append($" {car.steerInput:0.00}/{Euler.Signed(Euler.FromQuaternion(car.transform.Rotation).Y - heading):0.0}/{car.speed:0}");
        }
        Assert.True(car.speed > 15f, $"still driving ({car.speed:0.0} km/h)");
        Assert.True(car.steerInput == 0f, $"steering input {car.steerInput:0.000} with no steer key held;{log}");
        // Signed keeps the difference right across north: from 359° to 1° is a turn of 2°, not
        // -358°.
        float turned = Euler.Signed(Euler.FromQuaternion(car.transform.Rotation).Y - heading);
        Assert.True(MathF.Abs(turned) < 2f, $"the bus turned {turned:0.0}° in 4 s with the wheel centred;{log}");
    }
}
