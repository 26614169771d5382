using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>Shares the trip's bus with the traffic once the trip controller has made it.</summary>
public sealed class TrafficBusLink : Component
{
    public TrafficSystem Traffic = null!;

    protected override void OnFirstFrame()
    {
        var gc = FindObjectOfType<GameplayController>();
        Traffic.Bus = gc?.currentVehicle;
    }
}
