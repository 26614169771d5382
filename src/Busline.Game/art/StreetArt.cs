namespace Busline.Game;

/// <summary>Street furniture and nature, each drawn into a builder at its current placement (local +Z is "forward").</summary>
public static class StreetArt
{
    /// <summary>A round-crowned tree about <paramref name="height"/> metres tall.</summary>
    public static void Tree(ArtBuilder b, float height, int seed)
    {
        var leaves = Palette.Leaves[(seed & 0x7fffffff) % Palette.Leaves.Length];
        float trunk = height * 0.38f;
        b.Cylinder(Vector3.Zero, 0.18f * height / 7f + 0.1f, trunk + 0.6f, 5, Palette.Trunk, caps: false);
        float r = height * 0.3f;
        b.Blob(new Vector3(0, trunk + r * 0.9f, 0), new Vector3(r, r * 1.05f, r), leaves, seed);
        if (seed % 3 == 0) b.Blob(new Vector3(r * 0.35f, trunk + r * 1.6f, -r * 0.2f), new Vector3(r * 0.65f), leaves * 1.08f, seed + 7);
    }

    /// <summary>A conifer: stacked cones.</summary>
    public static void Pine(ArtBuilder b, float height, int seed)
    {
        var leaves = Palette.Leaves[2] * (0.9f + (seed % 5) * 0.04f);
        b.Cylinder(Vector3.Zero, 0.22f, height * 0.3f, 5, Palette.Trunk, caps: false);
        for (int k = 0; k < 3; k++)
        {
            float y = height * (0.22f + k * 0.22f), r = height * (0.26f - k * 0.06f);
            b.Cylinder(new Vector3(0, y, 0), r, height * 0.38f, 7, leaves, caps: true, topRadius: 0f);
        }
    }

    /// <summary>A street lamp on the pavement; the arm reaches over the road toward local +X.</summary>
    public static void Lamp(ArtBuilder b)
    {
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(0.45f, 0.3f, 0.45f), Palette.Metal);
        b.Cylinder(Vector3.Zero, 0.11f, 7.2f, 6, Palette.Metal, caps: false, topRadius: 0.08f);
        b.Box(new Vector3(0.8f, 7.1f, 0), new Vector3(1.7f, 0.12f, 0.14f), Palette.Metal);
        b.Box(new Vector3(1.65f, 6.98f, 0), new Vector3(0.8f, 0.22f, 0.38f), Palette.MetalLight, Palette.Metal);
    }

    /// <summary>Where a lamp's glass sits, from its foot (the arm toward local +X).</summary>
    public static readonly Vector3 LampHeadOffset = new(1.65f, 6.85f, 0);

    /// <summary>A round glow, brightest in the middle and fading smoothly to nothing at the rim: a lamp's light on the ground.</summary>
    public static Texture2D PoolGlow(int size = 64)
    {
        var t = new Texture2D(size, size, "Lamp pool") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float k = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, k * k * (3 - 2 * k)));
            }
        t.Apply();
        return t;
    }

    /// <summary>The glass under a lamp's head: its own surface, so it can glow after dark.</summary>
    public static void LampGlass(ArtBuilder b) => b.Box(LampHeadOffset, new Vector3(0.62f, 0.06f, 0.28f), Palette.LampGlow, bottom: true);

    /// <summary>A bus shelter facing local +X (the road), 2.5 m long: roof, back glass, side panels, bench and the stop sign.</summary>
    public static void Shelter(ArtBuilder b)
    {
        var blue = Palette.ShelterBlue;
        // Posts.
        foreach (float z in new[] { -1.05f, 1.05f })
        {
            b.Box(new Vector3(-0.7f, 1.3f, z), new Vector3(0.12f, 2.6f, 0.12f), Palette.MetalLight);
            b.Box(new Vector3(0.8f, 1.3f, z), new Vector3(0.12f, 2.6f, 0.12f), Palette.MetalLight);
        }
        b.Box(new Vector3(0.05f, 2.68f, 0), new Vector3(1.9f, 0.16f, 2.5f), blue, Palette.White);
        b.Box(new Vector3(-0.72f, 1.35f, 0), new Vector3(0.05f, 2.0f, 2.1f), Palette.Glass);
        b.Box(new Vector3(0.05f, 1.35f, -1.07f), new Vector3(1.4f, 2.0f, 0.05f), Palette.Glass);
        // Advert panel on one end and the bench.
        b.Box(new Vector3(0.05f, 1.45f, 1.07f), new Vector3(1.4f, 1.9f, 0.08f), Palette.White);
        b.Box(new Vector3(0.05f, 1.45f, 1.12f), new Vector3(1.2f, 1.6f, 0.04f), Color.FromHex("#f28c28"));
        b.Box(new Vector3(-0.45f, 0.48f, 0), new Vector3(0.4f, 0.08f, 1.6f), Color.FromHex("#a0673a"));
        b.Box(new Vector3(-0.45f, 0.24f, -0.6f), new Vector3(0.3f, 0.48f, 0.08f), Palette.Metal);
        b.Box(new Vector3(-0.45f, 0.24f, 0.6f), new Vector3(0.3f, 0.48f, 0.08f), Palette.Metal);
        // Stop sign on a pole beside the shelter.
        b.Cylinder(new Vector3(0.4f, 0, -2.6f), 0.06f, 3.2f, 6, Palette.MetalLight, caps: false);
        b.Cylinder(new Vector3(0.4f, 2.7f, -2.6f), 0.42f, 0.06f, 12, Palette.White);
        b.Push(new Vector3(0.4f, 2.95f, -2.6f));
        b.Box(new Vector3(0, 0, 0), new Vector3(0.08f, 0.62f, 0.62f), Color.FromHex("#2e9d48"));
        b.Box(new Vector3(0, 0, 0), new Vector3(0.1f, 0.34f, 0.1f), Palette.White);
        b.Pop();
    }

    /// <summary>Yellow paint of a bus bay lying along local Z, centred; a box outline, hatched ends and "BUS" bars.</summary>
    public static void BayPaint(ArtBuilder b, float length, float width)
    {
        const float y = 0.012f, w = 0.2f;
        var c = Palette.BayYellow;
        float hl = length / 2, hw = width / 2;
        b.FlatRect(new Vector3(-hw, y, 0), w, length, c);
        b.FlatRect(new Vector3(hw, y, 0), w, length, c);
        b.FlatRect(new Vector3(0, y, -hl), width, w, c);
        b.FlatRect(new Vector3(0, y, hl), width, w, c);
        // Zigzag entry and exit tapers.
        for (int k = 0; k < 5; k++)
        {
            float z0 = hl + k * 1.2f, z1 = z0 + 1.2f;
            float xa = k % 2 == 0 ? -hw : hw, xb = -xa;
            Stripe(b, new Vector3(xa, y, z0), new Vector3(xb, y, z1), w, c);
            Stripe(b, new Vector3(xa, y, -z0), new Vector3(xb, y, -z1), w, c);
        }
        // Block letters B U S near the front.
        float lz = hl - 3.5f;
        LetterBars(b, new Vector3(0, y, lz), c);
    }

    private static void LetterBars(ArtBuilder b, Vector3 at, Color c)
    {
        foreach (var (_, x, y, w, h) in BayWordStrokes())
            b.FlatRect(at + ReaderToBay(x, y), w, h, c);
    }

    /// <summary>
    /// Where a point of the word, seen by a driver entering the bay (facing the bay's +Z, so their right is +X and
    /// the far side is the letters' top), lies on the bay: reader x to bay x, reader up to bay +Z.
    /// </summary>
    public static Vector3 ReaderToBay(float x, float y) => new(x, 0, y);

    /// <summary>
    /// The strokes of "BUS" as the approaching driver reads it: letter, centre (x right, y up) and size in metres,
    /// letters 1.2 m tall and 0.7 m wide, left to right.
    /// </summary>
    public static IEnumerable<(char Letter, float X, float Y, float W, float H)> BayWordStrokes()
    {
        const float t = 0.16f, h = 1.2f, wd = 0.7f, gap = 0.35f;
        const float left = -wd / 2 + t / 2, right = wd / 2 - t / 2, top = h / 2 - t / 2, bottom = -h / 2 + t / 2;
        var letters = new (char, (float X, float Y, float W, float H)[])[]
        {
            ('B', new[] { (left, 0f, t, h), (0f, top, wd, t), (0f, 0f, wd, t), (0f, bottom, wd, t), (right, h / 4, t, h / 2 - t), (right, -h / 4, t, h / 2 - t) }),
            ('U', new[] { (left, 0f, t, h), (right, 0f, t, h), (0f, bottom, wd, t) }),
            ('S', new[] { (0f, top, wd, t), (0f, 0f, wd, t), (0f, bottom, wd, t), (left, h / 4, t, h / 2), (right, -h / 4, t, h / 2) }),
        };
        for (int i = 0; i < letters.Length; i++)
        {
            float cx = (i - 1) * (wd + gap);
            foreach (var (x, y, w, hh) in letters[i].Item2) yield return (letters[i].Item1, cx + x, y, w, hh);
        }
    }

    /// <summary>A painted stripe between two ground points.</summary>
    public static void Stripe(ArtBuilder b, Vector3 from, Vector3 to, float width, Color c)
    {
        var d = to - from; d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector3.Normalize(new Vector3(-d.Z, 0, d.X)) * (width / 2);
        b.Quad(from + n, to + n, to - n, from - n, c);
    }

    /// <summary>A gate post with its control box; the arm is a separate, moving object (see <see cref="BarrierArm"/>).</summary>
    public static void BarrierPost(ArtBuilder b)
    {
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.5f), Palette.White, Palette.BarrierRed);
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(0.38f, 0.2f, 0.38f), Palette.Metal);
        b.Box(new Vector3(-0.6f, 0.7f, 0), new Vector3(0.6f, 1.4f, 0.6f), Palette.MetalLight, Palette.Metal);
    }

    /// <summary>The striped arm of a barrier, pivoting at its local origin and reaching along +X.</summary>
    public static void BarrierArm(ArtBuilder b, float length)
    {
        int stripes = (int)(length / 1.0f);
        for (int i = 0; i < stripes; i++)
        {
            float x0 = i * length / stripes;
            b.Box(new Vector3(x0 + length / stripes / 2, 0, 0), new Vector3(length / stripes, 0.16f, 0.1f), i % 2 == 0 ? Palette.BarrierRed : Palette.White);
        }
        b.Box(new Vector3(0, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), Palette.Metal);
    }

    /// <summary>A boulder about <paramref name="radius"/> metres across, centred at the origin.</summary>
    public static void Rock(ArtBuilder b, float radius, int seed) =>
        b.Blob(Vector3.Zero, new Vector3(radius, radius * 0.8f, radius * 0.95f), Palette.Rock, seed, 0.28f, Palette.RockDark);

    /// <summary>A parked car, about 4.2 m long along local Z.</summary>
    public static void Car(ArtBuilder b, Color body)
    {
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 4.2f), body);
        b.Box(new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), Palette.GlassDark, body);
        foreach (float x in new[] { -0.79f, 0.79f })
            foreach (float z in new[] { -1.35f, 1.35f })
                ParkedWheel(b, new Vector3(x, 0.33f, z), 0.33f, 0.24f, 0.25f);
    }

    /// <summary>
    /// A wheel tucked under a body whose underside is at <paramref name="bodyBottom"/>: only its outer face and the
    /// tread below the body, the rest is hidden inside the car.
    /// </summary>
    private static void ParkedWheel(ArtBuilder b, Vector3 center, float radius, float width, float bodyBottom)
    {
        const int sides = 8;
        float outward = MathF.Sign(center.X);
        var face = center + Vector3.UnitX * (outward * width / 2);
        var inner = center - Vector3.UnitX * (outward * width / 2);
        Vector3 Rim(int i) { float a = i * MathF.Tau / sides; return new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * radius; }
        for (int i = 1; i + 1 < sides; i++)
        {
            if (outward > 0) b.Triangle(face + Rim(0), face + Rim(i + 1), face + Rim(i), Palette.MetalLight);
            else b.Triangle(face + Rim(0), face + Rim(i), face + Rim(i + 1), Palette.MetalLight);
        }
        for (int i = 0; i < sides; i++)
        {
            var d0 = Rim(i); var d1 = Rim(i + 1);
            if (center.Y + MathF.Min(d0.Y, d1.Y) >= bodyBottom) continue;
            var l = outward > 0 ? inner : face; var r = outward > 0 ? face : inner;
            b.Quad(l + d1, l + d0, r + d0, r + d1, Palette.Tyre);
        }
    }

    /// <summary>A chunky arrow pointing along local +Z (the navigation pointer), about 1.3 m long, yellow with a dark rim.</summary>
    public static Mesh PointerArrow()
    {
        var b = new ArtBuilder();
        var top = Color.FromHex("#ffd23f"); var side = Color.FromHex("#e08a00");
        Vector2[] outline = { new(0, 0.75f), new(0.5f, 0.15f), new(0.2f, 0.15f), new(0.2f, -0.55f), new(-0.2f, -0.55f), new(-0.2f, 0.15f), new(-0.5f, 0.15f) };
        // A thin plate, its nose raised so the camera behind and above sees its face, not a slab's edge.
        const float h = 0.035f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -35f * MathF.PI / 180f);
        Vector3 T(Vector3 p) => Vector3.Transform(p, tilt);
        var centre = new Vector3(0, h, 0.05f);
        // Top and bottom caps as fans from the middle of the shaft, then the side walls.
        for (int i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i]; var p1 = outline[(i + 1) % outline.Length];
            var a = new Vector3(p0.X, h, p0.Y); var c = new Vector3(p1.X, h, p1.Y);
            b.Triangle(T(centre), T(c), T(a), top);
            b.Triangle(T(centre with { Y = -h }), T(a with { Y = -h }), T(c with { Y = -h }), top);   // seen from below when the camera is low
            b.Quad(T(a with { Y = -h }), T(a), T(c), T(c with { Y = -h }), side);
        }
        return b.ToMesh("Pointer arrow");
    }

    /// <summary>A low hedge segment between two ground points.</summary>
    public static void Hedge(ArtBuilder b, Vector3 from, Vector3 to, float height)
    {
        var mid = (from + to) / 2;
        var d = to - from;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        b.Push(mid, yaw);
        b.Box(new Vector3(0, height / 2, 0), new Vector3(0.9f, height, len), Palette.Hedge, Palette.Leaves[0]);
        b.Pop();
    }
}
