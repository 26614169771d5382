using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A walkable step between two surfaces, such as from the pavement up onto a bus door step. Each end is an
/// object (so an end fixed to the bus moves with it); agents walk straight from one end to the other.
/// </summary>
public sealed class NavigationLink : Component
{
    public Transform? Start;
    public Transform? End;
    /// <summary>Walkable both ways (boarding and alighting use the same door).</summary>
    public bool Bidirectional = true;
    /// <summary>How far (metres) an end may lie from a walkable area and still join it.</summary>
    public float SearchRadius = 1f;
    /// <summary>When the ends drift further apart than this (a bus that drove off), the link is closed.</summary>
    public float MaxLength = float.PositiveInfinity;

    public void Connect(Transform start, Transform end, bool bidirectional = true)
    {
        Start = start; End = end; Bidirectional = bidirectional;
        if (IsActiveAndEnabled) GameWorld.Current.GetSystem<NavigationSystem>().LinksChanged();
    }

    public Vector3 StartPosition => Start?.Position ?? transform.Position;
    public Vector3 EndPosition => End?.Position ?? transform.Position;

    protected override void OnEnabled() => GameWorld.Current.GetSystem<NavigationSystem>().Register(this);
    protected override void OnDisabled() => GameWorld.Current.GetSystem<NavigationSystem>().Unregister(this);
}
