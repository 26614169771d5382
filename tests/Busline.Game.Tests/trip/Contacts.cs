using System.Numerics;
using System.Reflection;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>Delivers contact events to a component the way the physics step does, for scenes without bodies.</summary>
public static class Contacts
{
    private static void Call(Component target, string hook, object argument) =>
        typeof(Component).GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(target, new[] { argument });

    public static void Enter(Component target, Collider other) => Call(target, "CallOnTriggerEntered", other);
    public static void Stay(Component target, Collider other) => Call(target, "CallOnTriggerStaying", other);
    public static void Exit(Component target, Collider other) => Call(target, "CallOnTriggerExited", other);
    public static void Begin(Component target, Collider other) => Call(target, "CallOnCollisionBegan", new Collision { collider = other });
    public static void End(Component target, Collider other) => Call(target, "CallOnCollisionEnded", new Collision { collider = other });
}

/// <summary>Sets what a car controller reports, for scenes whose bus has no wheels.</summary>
public static class Drive
{
    public static void SetSpeed(Busline.Packages.Vehicles.CarController car, float kmh) =>
        typeof(Busline.Packages.Vehicles.CarController).GetProperty("speed")!.SetValue(car, kmh);

    public static void SetSteer(Busline.Packages.Vehicles.CarController car, float input) =>
        typeof(Busline.Packages.Vehicles.CarController).GetProperty("steerInput")!.SetValue(car, input);
}

/// <summary>Keeps reporting a body inside a volume every physics step, as the physics step does while it stays.</summary>
public sealed class StayInside : Component
{
    public Component Volume = null!;
    public Collider Body = null!;
    protected override void OnPhysicsStep() => Contacts.Stay(Volume, Body);
}
