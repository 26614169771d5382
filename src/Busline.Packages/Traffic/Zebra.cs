namespace Busline.Packages.Traffic;

/// <summary>
/// A zebra crossing over one street where it meets a crossing. Either cars have the way (walkers wait on the kerb)
/// or walkers do (cars wait at the stop line): it changes over only when nobody is caught on it, and cars never get
/// the way while a walker is still on the stripes.
/// </summary>
public sealed class Zebra
{
    public int Id { get; }
    public int Node { get; }
    /// <summary>Middle of the stripes.</summary>
    public Vector2 Center { get; }
    /// <summary>Unit direction across the street (the way walkers go from the first kerb to the second).</summary>
    public Vector2 Across { get; }
    /// <summary>Unit direction of the street away from the crossing.</summary>
    public Vector2 Along { get; }
    public float HalfLength { get; }
    /// <summary>Signal axis of the street it crosses, or -1 without lights.</summary>
    public int SignalAxis { get; internal set; } = -1;

    public bool WalkersHaveWay { get; private set; }
    /// <summary>Walkers standing at either kerb, waiting to cross.</summary>
    public int Waiting { get; internal set; }
    /// <summary>Walkers on the stripes.</summary>
    public int OnIt { get; internal set; }
    /// <summary>Cars holding a way through the crossing over these stripes.</summary>
    public int CarsBooked { get; internal set; }
    private float _inState;

    /// <summary>Shortest time cars keep the way once they have it, and walkers once they have it.</summary>
    public const float CarsAtLeast = 7f, WalkersAtLeast = 5f;

    internal Zebra(int id, int node, Vector2 center, Vector2 across, Vector2 along, float halfLength)
    {
        Id = id; Node = node; Center = center; Across = across; Along = along; HalfLength = halfLength;
    }

    /// <summary>Changes over when it may. <paramref name="lightForStreet"/>: the street's light (null without lights).</summary>
    internal void Update(float dt, SignalLight? lightForStreet, bool carsComing)
    {
        _inState += dt;
        if (!WalkersHaveWay)
        {
            // Walkers get the way when some wait, cars have had it long enough (or face red), and no car is on its way over.
            bool streetStopped = lightForStreet is SignalLight.Red;
            bool mayChange = lightForStreet == null ? _inState >= CarsAtLeast : streetStopped;
            if (Waiting > 0 && mayChange && CarsBooked == 0 && !carsComing) Set(true);
        }
        else
        {
            bool timeUp = _inState >= WalkersAtLeast || Waiting == 0;
            bool lightEnds = lightForStreet is SignalLight.Green or SignalLight.Amber;
            if (OnIt == 0 && (timeUp || lightEnds)) Set(false);
        }
    }

    /// <summary>A walker may step on now (and will get across before cars may come).</summary>
    public bool MayStepOn => WalkersHaveWay && _inState < WalkersAtLeast + 2f;

    private void Set(bool walkers) { WalkersHaveWay = walkers; _inState = 0f; }
}
