namespace Busline.Packages.Weather;

/// <summary>
/// Raindrops on the screen (or on the windscreen seen from the driver's seat): a see-through sheet of drops and
/// runs held just in front of a camera, the drops slowly running down. Shown while its object is active.
/// </summary>
public sealed class ScreenRain : Component
{
    private GameObject? _sheet;
    private float _run;

    /// <summary>The camera the drops sit on; the main camera when left empty.</summary>
    public Camera? targetCamera;
    /// <summary>How strongly the drops show, 0 … 1.</summary>
    public float intensity = 0.85f;
    /// <summary>How fast the drops run down, in picture heights per second.</summary>
    public float runSpeed = 0.04f;

    public Material? material { get; private set; }
    public Camera? shownOn { get; private set; }

    protected override void OnCreated()
    {
        material = new Material("Screen rain", MaterialShader.Unlit)
        {
            mainTexture = DropTexture(256, seed: 11), renderMode = RenderMode.Transparent, doubleSided = true,
        };
        _sheet = new GameObject("Screen rain sheet", transform) { layer = WeatherLayers.Effects };
        MeshRenderer.Attach(_sheet, Mesh.UnitQuad, material);
        Place();
    }

    protected override void OnLateFrame()
    {
        _run = (_run + runSpeed * Time.Delta) % 1f;
        Place();
    }

    private void Place()
    {
        if (_sheet == null || material == null) return;
        var cam = targetCamera ?? Camera.main;
        shownOn = cam;
        _sheet.SetActive(cam != null);
        if (cam == null) return;
        material.color = Color.White.WithAlpha(Math.Clamp(intensity, 0f, 1f));
        material.mainTextureOffset = new Vector2(0f, _run);
        material.mainTextureScale = new Vector2(cam.aspect * 1.6f, 1.6f); // round drops whatever the screen's shape
        float d = cam.nearClipPlane + 0.02f;
        float h = cam.orthographic ? cam.orthographicSize * 2f : 2f * d * MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        var t = _sheet.transform;
        t.Position = cam.transform.Position + cam.transform.Forward * d;
        t.Rotation = cam.transform.Rotation;
        t.LocalScale = new Vector3(h * cam.aspect * 1.02f, h * 1.02f, 1f);
    }

    /// <summary>Drops of many sizes, each a clear lens with a bright rim and a darker lower edge, some with a run above.</summary>
    internal static Texture2D DropTexture(int size, int seed)
    {
        var rng = new System.Random(seed);
        var tex = new Texture2D(size, size, "Raindrops") { wrapMode = TextureWrapMode.Repeat };
        tex.Fill(Color.Clear);
        int drops = size * size / 900;
        for (int i = 0; i < drops; i++)
        {
            float cx = (float)rng.NextDouble() * size, cy = (float)rng.NextDouble() * size;
            float r = 1.2f + (float)Math.Pow(rng.NextDouble(), 3) * size * 0.03f;
            Drop(tex, cx, cy, r);
            if (r > size * 0.015f && rng.NextDouble() < 0.5) // the wet run a bigger drop leaves above itself
                for (float y = 1; y < r * 6; y += 1f) Blend(tex, (int)cx, (int)(cy + r + y), new Color(0.85f, 0.9f, 1f, 0.14f * (1f - y / (r * 6))));
        }
        tex.Apply();
        return tex;
    }

    private static void Drop(Texture2D tex, float cx, float cy, float r)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float dx = (x - cx) / r, dy = (y - cy) / r;
                float d2 = dx * dx + dy * dy;
                if (d2 > 1f) continue;
                float rim = MathF.Pow(MathF.Sqrt(d2), 4f);
                float shade = dy < 0 ? 0.55f : 1f; // lit from above, darker underneath (rows count up)
                Blend(tex, x, y, new Color(0.8f * shade, 0.86f * shade, 0.95f * shade, 0.05f + 0.32f * rim));
            }
    }

    private static void Blend(Texture2D tex, int x, int y, Color c)
    {
        int s = tex.width;
        x = ((x % s) + s) % s; y = ((y % s) + s) % s;
        var old = tex.GetPixel(x, y);
        float a = c.a + old.a * (1f - c.a);
        if (a <= 0f) return;
        tex.SetPixel(x, y, new Color((c.r * c.a + old.r * old.a * (1f - c.a)) / a, (c.g * c.a + old.g * old.a * (1f - c.a)) / a, (c.b * c.a + old.b * old.a * (1f - c.a)) / a, a));
    }
}
