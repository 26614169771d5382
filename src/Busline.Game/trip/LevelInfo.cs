using Busline.Packages.Minimap;

namespace Busline.Game;

/// <summary>
/// One level (trip) of the gameplay scene, filled by the scene builder; index = level number from 0.
/// <see cref="isPassengerPicked"/> means the passengers are still to be picked up.
/// </summary>
public sealed class LevelInfo
{
    /// <summary>Where the bus starts and which way it faces.</summary>
    public Transform PlayerPosition = null!;
    /// <summary>Root of the level's own objects (stops, triggers, passengers, barriers); active only when selected.</summary>
    public GameObject LevelItem = null!;
    public bool isPassengerPicked;
    public bool isPassengerDropped;
    /// <summary>Boarding at the pick-up stop; its first child marks the stop.</summary>
    public PassengersPickHandler passengersPickController = null!;
    /// <summary>The roster object carrying the level's passengers.</summary>
    public GameObject Characters = null!;
    /// <summary>Alighting at the destination; its first child marks the stop.</summary>
    public PassengersDropHandler passengersDropController = null!;
    public int CashReward;
    public int distance_kilometres;
    /// <summary>Countdown start in timer units (60 a second of game time).</summary>
    public float time;
    public MapMarker PickLocation_Map = null!;
    public MapMarker DropLocation_Map = null!;
}
