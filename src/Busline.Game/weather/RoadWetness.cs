namespace Busline.Game;

/// <summary>
/// How wet the road looks: the road looks' "_Wetness" (0 dry … 1 soaked: darker asphalt that mirrors the sky and
/// the lights) soaks in within seconds of the rain starting and dries slowly after it stops.
/// </summary>
public sealed class RoadWetness : Component
{
    public const string Wetness = "_Wetness";

    public TimeLineController? timeline;
    public Material[] Materials = Array.Empty<Material>();
    public float soakSeconds = 10f, drySeconds = 45f;

    public float Value { get; private set; }

    protected override void OnFrame()
    {
        bool wet = timeline != null && timeline.isRaining;
        float step = Time.Delta / MathF.Max(0.01f, wet ? soakSeconds : drySeconds);
        Value = Math.Clamp(Value + (wet ? step : -step), 0f, 1f);
        foreach (var m in Materials) m?.SetFloat(Wetness, Value);
    }
}
