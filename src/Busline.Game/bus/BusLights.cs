namespace Busline.Game;

/// <summary>
/// The bus's lights after dark: glowing head and tail lamps, and the headlights' light on the road ahead, all off by day.
/// </summary>
public sealed class BusLights : Component
{
    public GameObject[] Lamps = Array.Empty<GameObject>();

    public bool On { get; private set; }

    protected override void OnCreated() => SetOn(On);

    public void SetOn(bool on)
    {
        On = on;
        foreach (var g in Lamps) g?.SetActive(on);
    }

    /// <summary>Adds the lights to a bus of this plan (origin on the ground under the middle, +Z forward).</summary>
    public static BusLights Add(GameObject bus, BusModelPlan s)
    {
        var root = new GameObject("Lights", bus.transform);
        var lights = root.AddComponent<BusLights>();
        var head = new Material("Headlamp", MaterialShader.Unlit) { color = new Color(1f, 0.97f, 0.86f) };
        var tail = new Material("Tail lamp", MaterialShader.Unlit) { color = new Color(1f, 0.16f, 0.10f) };
        var lamps = new List<GameObject>();
        float hw = s.HalfWidth, hl = s.HalfLength;
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.Add(Lamp(root.transform, "Headlamp", head, new Vector3(side * (hw - 0.32f), 0.72f, hl + 0.056f), new Vector3(0.44f, 0.22f, 0.02f)));
            lamps.Add(Lamp(root.transform, "Tail lamp", tail, new Vector3(side * (hw - 0.32f), 0.72f, -hl - 0.056f), new Vector3(0.32f, 0.36f, 0.02f)));
        }
        lamps.Add(Beam(root.transform, hl));
        lights.Lamps = lamps.ToArray();
        return lights;
    }

    private static GameObject Lamp(Transform parent, string name, Material m, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = at;
        MeshRenderer.Attach(go, Mesh.Box(size.X, size.Y, size.Z), m);
        return go;
    }

    private static readonly Lazy<Texture2D> BeamPicture = new(BeamGlow);

    /// <summary>
    /// The headlights' light on the road: a patch that widens ahead of the bus and fades with distance, drawn
    /// blended over the road. A patch costs only the ground it covers; real lights would be paid for on every pixel.
    /// </summary>
    private static GameObject Beam(Transform parent, float halfLength)
    {
        var b = new MeshBuilder();
        float near = halfLength + 0.3f, far = halfLength + 24f, y = 0.04f;
        b.AddQuad(new Vector3(1.3f, y, near), new Vector3(5.5f, y, far), new Vector3(-5.5f, y, far), new Vector3(-1.3f, y, near));
        var go = new GameObject("Headlight beam", parent);
        var m = new Material("Headlight beam", MaterialShader.Unlit)
        {
            color = new Color(1f, 0.95f, 0.82f, 0.62f), mainTexture = BeamPicture.Value, renderMode = RenderMode.Transparent, doubleSided = true,
        };
        MeshRenderer.Attach(go, b.ToMesh("Headlight beam"), m);
        return go;
    }

    /// <summary>Bright at the bus, fading ahead, soft at both sides.</summary>
    private static Texture2D BeamGlow()
    {
        const int w = 32, h = 64;
        var t = new Texture2D(w, h, "Headlight beam") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float along = (y + 0.5f) / h, across = MathF.Abs((x + 0.5f) / w * 2f - 1f);
                float a = MathF.Pow(1f - along, 1.4f) * Math.Clamp((1f - across) * 2.2f, 0f, 1f) * Math.Clamp(along * 8f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }
}
