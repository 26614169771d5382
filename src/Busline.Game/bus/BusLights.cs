namespace Busline.Game;

/// <summary>
/// The bus's lights after dark: glowing head and tail lamps, two pools of headlight on the road ahead and a dim
/// cabin light, all off by day.
/// </summary>
public sealed class BusLights : Component
{
    public GameObject[] Lamps = Array.Empty<GameObject>();
    public Light[] Lights = Array.Empty<Light>();

    public bool On { get; private set; }

    protected override void OnCreated() => SetOn(On);

    public void SetOn(bool on)
    {
        On = on;
        foreach (var g in Lamps) g?.SetActive(on);
        foreach (var l in Lights) if (l != null) l.enabled = on;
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
        lights.Lamps = lamps.ToArray();
        lights.Lights = new[]
        {
            Point(root.transform, "Near beam", new Vector3(0, 1.2f, hl + 6f), new Color(1f, 0.95f, 0.84f), 1.5f, 15f),
            Point(root.transform, "Far beam", new Vector3(0, 1.6f, hl + 17f), new Color(1f, 0.95f, 0.84f), 1.0f, 16f),
            Point(root.transform, "Cabin light", new Vector3(0, s.RoofY - 0.4f, 0), new Color(0.9f, 0.95f, 1f), 0.45f, s.HalfLength + 2f),
        };
        return lights;
    }

    private static GameObject Lamp(Transform parent, string name, Material m, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = at;
        MeshRenderer.Attach(go, Mesh.Box(size.X, size.Y, size.Z), m);
        return go;
    }

    private static Light Point(Transform parent, string name, Vector3 at, Color c, float intensity, float range)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = at;
        var l = go.AddComponent<Light>();
        l.type = LightType.Point; l.color = c; l.intensity = intensity; l.range = range;
        return l;
    }
}
