using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>
/// The autopilot's eyes on the traffic: where the bus's body will be over the next metres (as its driver predicts
/// it, nose swinging wide in a bend) is handed to the traffic, and comes back as how far the bus may go before a
/// car, a red light, walkers on a zebra or crossing traffic stop it. Says in the log what it waits for when the bus
/// comes to a stand for it.
/// </summary>
public sealed class TrafficLookout
{
    private readonly TrafficSystem _traffic;
    private string _waitingFor = "";

    public TrafficLookout(TrafficSystem traffic) { _traffic = traffic; }

    /// <summary>What stopped the bus last ("clear" when nothing).</summary>
    public string Reason { get; private set; } = "clear";

    public float ClearAhead(IReadOnlyList<(Vector2 Center, Vector2 Forward)> poses)
    {
        float free = _traffic.Simulation.ClearanceFor(poses, out var reason);
        Reason = reason;
        bool standing = free < 3f && reason != "clear";
        if (standing && reason != _waitingFor)
            Log.Write(_traffic.Simulation.Blocker is { } car ? $"Autopilot waits: {reason} ({car}, {car.HeldBy})" : $"Autopilot waits: {reason}");
        _waitingFor = standing ? reason : "";
        return free;
    }
}
