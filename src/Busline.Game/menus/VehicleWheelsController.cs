namespace Busline.Game;

/// <summary>
/// The wheel anchors of a showroom bus (front, rear and, on a six-wheel bus, the second rear pair), each with
/// the bus's own wheel mesh, and the tyre copies fitted to them now.
/// </summary>
public sealed class VehicleWheelsController : Component
{
    public GameObject Wheel_FL = null!, Wheel_FR = null!, Wheel_RL = null!, Wheel_RR = null!;
    public GameObject? Extra_WheelRRL, Extra_WheelRRR;
    /// <summary>The tyre copies on the anchors now (4 or 6), in the order FL, FR, RL, RR, extra left, extra right.</summary>
    public GameObject[] Fitted = Array.Empty<GameObject>();

    public IEnumerable<GameObject> Anchors()
    {
        yield return Wheel_FL; yield return Wheel_FR; yield return Wheel_RL; yield return Wheel_RR;
        if (Extra_WheelRRL != null) yield return Extra_WheelRRL;
        if (Extra_WheelRRR != null) yield return Extra_WheelRRR;
    }

    public void SetActiveWheelRenderer(bool flag)
    {
        foreach (var a in Anchors())
            if (a.GetComponent<MeshRenderer>() is { } r) r.enabled = flag;
    }

    /// <summary>Replaces the fitted copies with copies of <paramref name="tyre"/>; the right-hand ones face outward.</summary>
    public GameObject[] Fit(Template tyre)
    {
        RemoveFitted();
        var anchors = Anchors().ToArray();
        Fitted = new GameObject[anchors.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            var copy = Instantiate(tyre, anchors[i].transform);
            copy.transform.LocalPosition = Vector3.Zero;
            copy.transform.LocalEulerAngles = i % 2 == 1 ? new Vector3(0, 180, 0) : Vector3.Zero;
            Fitted[i] = copy;
        }
        SetActiveWheelRenderer(false);
        return Fitted;
    }

    public void RemoveFitted()
    {
        foreach (var c in Fitted) if (c != null && !c.IsDestroyed) Destroy(c);
        Fitted = Array.Empty<GameObject>();
    }
}
