namespace Busline.Game;

/// <summary>
/// A corner mark painted on the road at one corner of a bay: it lights up while the bus covers that corner's
/// trigger (the trigger's own state, not the bays' shared count), so the player sees which corners are reached.
/// </summary>
public sealed class CornerMark : Component
{
    public static readonly Color Waiting = new(0.93f, 0.93f, 0.88f), Reached = new(0.18f, 0.92f, 0.36f);

    public PerfectParking corner = null!;
    public Material material = null!;

    public bool Lit { get; private set; }

    protected override void OnCreated() => material.color = Waiting;

    protected override void OnLateFrame()
    {
        bool lit = corner.IsParked;
        if (lit == Lit) return;
        Lit = lit;
        material.color = lit ? Reached : Waiting;
    }
}
