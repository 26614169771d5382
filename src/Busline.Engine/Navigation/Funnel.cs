using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// String pulling through a corridor of portals: the shortest line from start to end that stays inside the
/// corridor bends only at portal ends. Works on the ground plane of one surface's local space.
/// </summary>
internal static class Funnel
{
    /// <summary>Appends the corners after <paramref name="start"/>, ending with <paramref name="end"/>.</summary>
    public static void Pull(Vector3 start, List<(Vector3 Left, Vector3 Right)> portals, Vector3 end, List<Vector3> corners)
    {
        int n = portals.Count + 2;
        Vector3 Left3(int i) => i == 0 ? start : i == n - 1 ? end : portals[i - 1].Left;
        Vector3 Right3(int i) => i == 0 ? start : i == n - 1 ? end : portals[i - 1].Right;

        int first = corners.Count;
        var apex = PlanarMath.Xz(start); var left = apex; var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < n; i++)
        {
            var l = PlanarMath.Xz(Left3(i)); var r = PlanarMath.Xz(Right3(i));

            // Tighten the right side, or, when it crosses the left side, the left end becomes a corner.
            if (PlanarMath.TriArea2(apex, right, r) <= 0f)
            {
                if (apex == right || PlanarMath.TriArea2(apex, left, r) > 0f) { right = r; rightIndex = i; }
                else
                {
                    Emit(corners, first, Left3(leftIndex));
                    apex = left; apexIndex = leftIndex;
                    right = left; rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (PlanarMath.TriArea2(apex, left, l) >= 0f)
            {
                if (apex == left || PlanarMath.TriArea2(apex, right, l) < 0f) { left = l; leftIndex = i; }
                else
                {
                    Emit(corners, first, Right3(rightIndex));
                    apex = right; apexIndex = rightIndex;
                    left = right; leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        Emit(corners, first, end);
    }

    private static void Emit(List<Vector3> corners, int first, Vector3 p)
    {
        if (corners.Count > first && Vector3.DistanceSquared(corners[^1], p) < 1e-8f) return;
        corners.Add(p);
    }
}
