namespace Busline.Packages.Weather;

/// <summary>
/// Falling rain around the viewer: a block of thin, slightly slanted streaks that drops continuously and follows
/// the camera. Two stacked copies of one mesh keep the sky full while the block wraps, so the whole shower costs
/// two draw calls. Shown while its object is active.
/// </summary>
public sealed class RainFall : Component
{
    private readonly GameObject?[] _blocks = new GameObject?[2];
    private float _drop;

    /// <summary>What the rain surrounds; the main camera when left empty.</summary>
    public Transform? follow;
    /// <summary>
    /// The block round the viewer. Streaks farther out than about 13 m are thinner than a pixel and lost in the
    /// rain's fog, yet every one costs the software renderer a blended triangle pair, so the block stays close.
    /// </summary>
    public float width = 26f, height = 16f;
    /// <summary>As dense near the viewer as 900 streaks in a 34 m block.</summary>
    public int streaks = 540;
    public float streakLength = 0.75f, streakWidth = 0.018f;
    /// <summary>Metres per second.</summary>
    public float fallSpeed = 11f;
    /// <summary>How far the streaks lean with the wind, degrees.</summary>
    public float slant = 8f;
    public Color color = new(0.75f, 0.80f, 0.88f, 0.38f);

    public Material? material { get; private set; }
    public Mesh? mesh { get; private set; }

    protected override void OnCreated()
    {
        mesh = BuildStreaks(streaks, width, height, streakLength, streakWidth, slant, seed: 7);
        material = new Material("Rain", MaterialShader.Unlit) { color = color, renderMode = RenderMode.Transparent, doubleSided = true };
        for (int i = 0; i < 2; i++)
        {
            var block = new GameObject("Rain streaks " + i, transform) { layer = WeatherLayers.Effects };
            MeshRenderer.Attach(block, mesh, material);
            _blocks[i] = block;
        }
        Place();
    }

    protected override void OnLateFrame()
    {
        _drop = (_drop + fallSpeed * Time.Delta) % height;
        Place();
    }

    private void Place()
    {
        var centre = (follow ?? Camera.main?.transform)?.Position ?? transform.Position;
        float baseY = centre.Y - height / 2f - _drop;
        for (int i = 0; i < 2; i++)
            if (_blocks[i] != null) _blocks[i]!.transform.Position = new Vector3(centre.X, baseY + i * height, centre.Z);
    }

    /// <summary>Streaks spread through a box from y = 0 to <paramref name="boxHeight"/>, each two crossed thin quads.</summary>
    internal static Mesh BuildStreaks(int count, float boxWidth, float boxHeight, float length, float thickness, float slantDegrees, int seed)
    {
        var rng = new System.Random(seed);
        var b = new MeshBuilder();
        float lean = MathF.Tan(slantDegrees * MathF.PI / 180f) * length;
        for (int i = 0; i < count; i++)
        {
            var top = new Vector3(((float)rng.NextDouble() - 0.5f) * boxWidth, (float)rng.NextDouble() * (boxHeight - length) + length, ((float)rng.NextDouble() - 0.5f) * boxWidth);
            var bottom = top + new Vector3(lean, -length * (0.7f + 0.3f * (float)rng.NextDouble()), lean * 0.4f);
            float a = (float)rng.NextDouble() * MathF.PI;
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (thickness / 2f);
            var across = new Vector3(-side.Z, 0, side.X);
            b.Color = Color.White.WithAlpha(0.5f + 0.5f * (float)rng.NextDouble());
            b.AddQuad(bottom - side, top - side, top + side, bottom + side);
            b.AddQuad(bottom - across, top - across, top + across, bottom + across);
        }
        return b.ToMesh("Rain streaks");
    }
}
