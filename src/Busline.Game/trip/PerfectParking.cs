namespace Busline.Game;

/// <summary>
/// A corner trigger of a bay. All corners of all bays share one count of bus entries minus exits; it starts at 1
/// when the program starts, survives scene loads, and a completed parking sets it to 0.
/// </summary>
public sealed class PerfectParking : Component
{
    public bool IsParked;
    public static int counter = 1;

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
