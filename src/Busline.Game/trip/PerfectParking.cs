namespace Busline.Game;

/// <summary>
/// A corner trigger of a bay. All corners of all bays share one count of bus entries minus exits; it starts at 1
/// when the program starts, survives scene loads, and a completed parking sets it to 0.
/// </summary>
public sealed class PerfectParking : Component
{
    public bool IsParked;
    /// <summary>The shared count of the current run.</summary>
    public static int counter
    {
        get => GameWorld.Current.GetSystem<ParkingCount>().Value;
        set => GameWorld.Current.GetSystem<ParkingCount>().Value = value;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        IsParked = true;
        counter++;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        // A corner switched off by a completed parking reports no exit: the count was just set to 0.
        var own = GetComponent<Collider>();
        if (own != null && !own.enabled) return;
        IsParked = false;
        counter--;
    }
}

/// <summary>The bays' shared count of bus entries minus exits, one per run (it starts at 1).</summary>
public sealed class ParkingCount : IEngineSystem
{
    public int Value = 1;
}
