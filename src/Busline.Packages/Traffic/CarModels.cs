using System.Numerics;

namespace Busline.Packages.Traffic;

public enum CarBody { Hatchback, Saloon, Van, Taxi }

/// <summary>The size of one car body and where its lamps sit (car frame: +Z forward, +X right, ground at y = 0).</summary>
public sealed record CarShape(CarBody Body, float Length, float Width, float Height, float LampY, float Pace);

/// <summary>
/// Low-poly car bodies: a painted lower body and roof over dark glass, bumpers, wheels and a soft dark patch on the
/// road beneath. Lamps are separate meshes so that a material change lights them (brakes, night, hazards).
/// </summary>
public static class CarModels
{
    public static readonly CarShape[] Shapes =
    {
        new(CarBody.Hatchback, 3.9f, 1.74f, 1.48f, 0.72f, 1.05f),
        new(CarBody.Saloon, 4.6f, 1.8f, 1.45f, 0.7f, 1.0f),
        new(CarBody.Van, 5.0f, 2.0f, 2.05f, 0.8f, 0.9f),
        new(CarBody.Taxi, 4.6f, 1.8f, 1.45f, 0.7f, 1.0f),
    };

    public static readonly Color[] Paints =
    {
        Color.FromHex("#c8302c"), Color.FromHex("#2b5fa8"), Color.FromHex("#e8e6e0"), Color.FromHex("#2e2f33"),
        Color.FromHex("#8f9aa3"), Color.FromHex("#3f7d4a"), Color.FromHex("#d98a2b"), Color.FromHex("#6b3f7a"),
    };
    public static readonly Color TaxiYellow = Color.FromHex("#f2c12e");

    private static readonly Color Glass = Color.FromHex("#243142"), Trim = Color.FromHex("#232427"), Tyre = Color.FromHex("#1c1c1e"),
        Rim = Color.FromHex("#b9bcc0"), Patch = Color.FromHex("#3a3c40");

    /// <summary>The body mesh of one shape in one paint.</summary>
    public static Mesh Body(CarShape s, Color paint)
    {
        var b = new MeshBuilder();
        float L = s.Length / 2, W = s.Width / 2;
        // Dark patch on the road under the car, a little larger than it: reads as its shadow.
        b.Color = Patch;
        b.AddQuad(new Vector3(-W - 0.15f, 0.03f, -L - 0.2f), new Vector3(-W - 0.15f, 0.03f, L + 0.2f), new Vector3(W + 0.15f, 0.03f, L + 0.2f), new Vector3(W + 0.15f, 0.03f, -L - 0.2f));
        if (s.Body == CarBody.Van) VanBody(b, s, paint); else CarBodyShell(b, s, paint);
        b.Color = Trim;
        b.AddBox(new Vector3(0, 0.42f, L - 0.05f), new Vector3(s.Width + 0.04f, 0.2f, 0.16f));
        b.AddBox(new Vector3(0, 0.42f, -L + 0.05f), new Vector3(s.Width + 0.04f, 0.2f, 0.16f));
        float axle = s.Length * 0.33f;
        foreach (float z in new[] { -axle, axle })
            foreach (float x in new[] { -W + 0.12f, W - 0.12f })
                Wheel(b, new Vector3(x, 0.32f, z), 0.32f, 0.24f);
        if (s.Body == CarBody.Taxi)
        {
            b.Color = Color.White;
            b.AddBox(new Vector3(0, s.Height + 0.1f, -0.15f), new Vector3(0.7f, 0.2f, 0.3f));
            b.Color = Trim;
            foreach (float x in new[] { -W - 0.005f, W + 0.005f }) b.AddBox(new Vector3(x, 0.72f, 0), new Vector3(0.01f, 0.1f, s.Length * 0.62f));
        }
        return b.ToMesh($"Car {s.Body} {paint.R8:X2}{paint.G8:X2}{paint.B8:X2}");
    }

    private static void CarBodyShell(MeshBuilder b, CarShape s, Color paint)
    {
        float L = s.Length / 2, W = s.Width / 2, H = s.Height;
        bool hatch = s.Body == CarBody.Hatchback;
        // Lower body as a side profile (z, y) pushed out across the width.
        b.Color = paint;
        Prism(b, W, new[] { new Vector2(-L, 0.3f), new Vector2(L, 0.3f), new Vector2(L, 0.78f), new Vector2(L - 0.95f, 0.92f), new Vector2(-L + 0.35f, 0.95f), new Vector2(-L, 0.85f) });
        // Glass house with a painted roof.
        float front = hatch ? L - 1.05f : L - 1.25f, rear = hatch ? -L + 0.12f : -L + 0.75f;
        float roofFront = front - 0.75f, roofRear = hatch ? rear + 0.12f : rear + 0.55f;
        b.Color = Glass;
        Prism(b, W - 0.08f, new[] { new Vector2(rear, 0.93f), new Vector2(front, 0.92f), new Vector2(roofFront, H - 0.06f), new Vector2(roofRear, H - 0.06f) });
        b.Color = paint;
        b.AddBox(new Vector3(0, H - 0.03f, (roofFront + roofRear) / 2), new Vector3(s.Width - 0.2f, 0.06f, roofFront - roofRear + 0.05f));
    }

    private static void VanBody(MeshBuilder b, CarShape s, Color paint)
    {
        float L = s.Length / 2, W = s.Width / 2, H = s.Height;
        b.Color = paint;
        Prism(b, W, new[] { new Vector2(-L, 0.35f), new Vector2(L, 0.35f), new Vector2(L, 1.0f), new Vector2(L - 0.75f, H - 0.05f), new Vector2(-L, H) });
        // Windscreen and the cab's side windows, just proud of the panels.
        b.Color = Glass;
        var a = new Vector2(L - 0.06f, 1.07f); var c = new Vector2(L - 0.7f, H - 0.14f);
        float o = 0.015f;
        var nrm = Vector2.Normalize(new Vector2(c.Y - a.Y, -(c.X - a.X)));
        var off = new Vector3(0, -nrm.Y, -nrm.X) * -o;
        b.AddQuad(new Vector3(W - 0.15f, a.Y, a.X) + off, new Vector3(W - 0.15f, c.Y, c.X) + off, new Vector3(-W + 0.15f, c.Y, c.X) + off, new Vector3(-W + 0.15f, a.Y, a.X) + off);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (W + o);
            var p0 = new Vector3(x, 1.05f, L - 1.45f); var p1 = new Vector3(x, H - 0.2f, L - 1.45f);
            var p2 = new Vector3(x, H - 0.2f, L - 0.78f); var p3 = new Vector3(x, 1.05f, L - 0.2f);
            if (side > 0) b.AddQuad(p3, p2, p1, p0); else b.AddQuad(p0, p1, p2, p3);
        }
    }

    /// <summary>A convex side profile (z, y) as a solid across x = ±<paramref name="halfWidth"/>.</summary>
    private static void Prism(MeshBuilder b, float halfWidth, Vector2[] profile)
    {
        int n = profile.Length;
        Vector3 P(int i, float x) => new(x, profile[i].Y, profile[i].X);
        for (int i = 1; i + 1 < n; i++)
        {
            Tri(b, P(0, halfWidth), P(i, halfWidth), P(i + 1, halfWidth), Vector3.UnitX);
            Tri(b, P(0, -halfWidth), P(i, -halfWidth), P(i + 1, -halfWidth), -Vector3.UnitX);
        }
        var mid = Vector2.Zero; foreach (var p in profile) mid += p; mid /= n;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var edge = profile[j] - profile[i];
            var outward2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward2, (profile[i] + profile[j]) / 2 - mid) < 0) outward2 = -outward2;
            var outward = new Vector3(0, outward2.Y, outward2.X);
            Tri(b, P(i, -halfWidth), P(i, halfWidth), P(j, halfWidth), outward);
            Tri(b, P(i, -halfWidth), P(j, halfWidth), P(j, -halfWidth), outward);
        }
    }

    /// <summary>A triangle facing <paramref name="outward"/>, whichever order its corners come in.</summary>
    private static void Tri(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward)
    {
        var n = Mesh.FaceNormal(a, c1, c2);
        if (Vector3.Dot(n, outward) >= 0) b.AddTriangle(a, c1, c2); else b.AddTriangle(a, c2, c1);
    }

    private static void Wheel(MeshBuilder b, Vector3 center, float radius, float width)
    {
        var keep = b.Placement;
        b.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center) * keep;
        b.Color = Tyre;
        b.AddCylinder(Vector3.Zero, radius, width, sides: 10);
        b.Color = Rim;
        b.AddCylinder(new Vector3(0, MathF.Sign(center.X) * -(width / 2 + 0.005f), 0), radius * 0.55f, 0.01f, sides: 8);
        b.Placement = keep;
    }

    /// <summary>Head and tail lamps of a shape in one mesh, coloured for night or day and for the brakes on or off.</summary>
    public static Mesh Lamps(CarShape s, bool night, bool braking)
    {
        var b = new MeshBuilder();
        float x = s.Width / 2 - 0.28f;
        b.Color = night ? Color.FromHex("#fff6d2") : Color.FromHex("#d8dde2");
        foreach (float side in new[] { -1f, 1f }) b.AddBox(new Vector3(side * x, s.LampY, s.Length / 2 + 0.01f), new Vector3(0.34f, 0.14f, 0.04f));
        b.Color = braking ? Color.FromHex("#ff3b2a") : night ? Color.FromHex("#c21d16") : Color.FromHex("#6e1512");
        foreach (float side in new[] { -1f, 1f }) b.AddBox(new Vector3(side * x, s.LampY + 0.04f, -s.Length / 2 - 0.01f), new Vector3(0.3f, 0.16f, 0.04f));
        return b.ToMesh($"Car {s.Body} lamps{(night ? " night" : "")}{(braking ? " braking" : "")}");
    }

    /// <summary>The four corner indicators (amber), lit together as hazard lights.</summary>
    public static Mesh Indicators(CarShape s)
    {
        var b = new MeshBuilder { Color = Color.FromHex("#ffae1a") };
        float x = s.Width / 2 - 0.06f, z = s.Length / 2 + 0.02f;
        foreach (float sz in new[] { -1f, 1f })
            foreach (float sx in new[] { -1f, 1f })
                b.AddBox(new Vector3(sx * x, s.LampY - 0.02f, sz * z), new Vector3(0.14f, 0.1f, 0.05f));
        return b.ToMesh($"Car {s.Body} indicators");
    }
}
