using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// Fits a <see cref="RouteDriver"/> to a real bus: its wheelbase and speed-dependent steering lock come from the
/// car's wheels and settings, its speed from the car, and its answer becomes the driver input the bus reads.
/// </summary>
public static class BusRouteDriving
{
    /// <summary>Distance from the steering axle to the middle of the other axles.</summary>
    public static float Wheelbase(CarController car)
    {
        var front = car.wheels.Where(w => w.steer).Select(w => w.localPosition.Z).DefaultIfEmpty(3f).Average();
        var rear = car.wheels.Where(w => !w.steer).Select(w => w.localPosition.Z).DefaultIfEmpty(-3f).Average();
        return MathF.Max(2f, front - rear);
    }

    /// <summary>The road-wheel angle at full steering input at the car's present speed.</summary>
    public static float SteerLock(CarController car) => SteerLockAt(car, car.speed / 3.6f);

    /// <summary>The road-wheel angle at full steering input at a speed in m/s.</summary>
    public static float SteerLockAt(CarController car, float metresPerSecond)
    {
        float t = Math.Clamp(metresPerSecond * 3.6f / MathF.Max(1f, car.highSpeedSteerAngleAtSpeed), 0f, 1f);
        return car.lowSpeedSteerAngle + (car.highSpeedSteerAngle - car.lowSpeedSteerAngle) * t;
    }

    /// <summary>One frame of driving along the route: what to press and how far to turn the wheel.</summary>
    public static DriverInput Step(RouteDriver driver, CarController car)
    {
        var t = car.transform;
        var fwd = new Vector2(t.Forward.X, t.Forward.Z);
        fwd = fwd.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(fwd);
        driver.Wheelbase = Wheelbase(car);
        driver.MaxSteerDegrees = SteerLock(car);
        driver.SteerLockAt ??= v => SteerLockAt(car, v);
        var cmd = driver.Update(new Vector2(t.Position.X, t.Position.Z), fwd, car.forwardSpeed);
        return new DriverInput(cmd.Throttle, cmd.Brake, cmd.Steer, false);
    }

    /// <summary>Standing still at the end of the leg.</summary>
    public static bool Arrived(RouteDriver driver, CarController car) => driver.DistanceToStop < 0.6f && MathF.Abs(car.forwardSpeed) < 0.15f;
}
