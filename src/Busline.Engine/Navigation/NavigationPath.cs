using System.Numerics;

namespace Busline.Engine;

internal enum PathPointKind { Corner, LinkEntry, LinkExit }

/// <summary>A bend of a path, held in the local space of the surface it lies on so it moves with that surface.</summary>
internal readonly struct PathPoint
{
    public readonly WalkableSurface Surface;
    public readonly Vector3 Local;
    public readonly PathPointKind Kind;
    /// <summary>For a link exit: the area the walker lands on.</summary>
    public readonly WalkableArea? Area;
    public PathPoint(WalkableSurface surface, Vector3 local, PathPointKind kind, WalkableArea? area = null) { Surface = surface; Local = local; Kind = kind; Area = area; }
    public Vector3 World => Surface.transform.TransformPoint(Local);
    public PathPoint WithLocal(Vector3 local) => new(Surface, local, Kind, Area);
}

/// <summary>Turns a corridor of areas into corners: string pulling on each surface, straight walks over links.</summary>
internal static class PathBuilder
{
    // Scratch lists reused by every build (everything runs on the main loop).
    [ThreadStatic] private static List<(Vector3, Vector3)>? _portals;   // scratch lists, one set per thread
    [ThreadStatic] private static List<Vector3>? _corners;

    public static void Build(NavigationSystem system, List<CorridorStep> steps, Vector3 startLocal, Vector3 goalLocal, float inset, List<PathPoint> points)
    {
        points.Clear();
        var portals = _portals ??= new(); var corners = _corners ??= new();
        portals.Clear();
        var segmentStart = startLocal;
        for (int i = 1; i < steps.Count; i++)
        {
            var prev = steps[i - 1].Area; var step = steps[i];
            if (step.Portal >= 0)
            {
                var p = prev.Portals[step.Portal];
                portals.Add(Inset(p.Left, p.Right, inset));
                continue;
            }
            // A link: finish this surface's stretch at the link's start, then walk across to its end.
            var link = system.GetLink(step.Link);
            var entry = OnArea(prev, prev.Surface.transform.InverseTransformPoint(link.FromPosition));
            var exit = OnArea(step.Area, step.Area.Surface.transform.InverseTransformPoint(link.ToPosition));
            corners.Clear();
            Funnel.Pull(segmentStart, portals, entry, corners);
            for (int c = 0; c < corners.Count - 1; c++) points.Add(new PathPoint(prev.Surface, corners[c], PathPointKind.Corner));
            points.Add(new PathPoint(prev.Surface, entry, PathPointKind.LinkEntry));
            points.Add(new PathPoint(step.Area.Surface, exit, PathPointKind.LinkExit, step.Area));
            portals.Clear();
            segmentStart = exit;
        }
        corners.Clear();
        Funnel.Pull(segmentStart, portals, goalLocal, corners);
        var last = steps[^1].Area.Surface;
        foreach (var c in corners) points.Add(new PathPoint(last, c, PathPointKind.Corner));
    }

    private static Vector3 OnArea(WalkableArea area, Vector3 local) => area.OnPlane(area.ClosestPoint(PlanarMath.Xz(local)));

    /// <summary>Keeps the walker's body off the ends of a portal (they are wall corners as often as not).</summary>
    private static (Vector3, Vector3) Inset(Vector3 left, Vector3 right, float inset)
    {
        float len = Vector3.Distance(left, right);
        if (len < 1e-5f || inset <= 0f) return (left, right);
        float k = MathF.Min(inset, len * 0.45f) / len;
        return (Vector3.Lerp(left, right, k), Vector3.Lerp(right, left, k));
    }
}
