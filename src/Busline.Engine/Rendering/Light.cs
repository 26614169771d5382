using System.Numerics;

namespace Busline.Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light: the directional sun (shines along its object's forward axis) or a point light with a range
/// (street lamps, the lightning flash). The renderer uses one sun and up to 8 point lights, the nearest to the camera.
/// </summary>
public sealed class Light : Component
{
    public const int MaxPointLights = 8;

    private bool _registered;
    private RenderWorld? _world;

    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float range = 10f;

    /// <summary>The direction the light travels (for the sun: from the sky down to the ground).</summary>
    public Vector3 direction => transform.Forward;

    protected override void OnEnabled()
    {
        if (_registered) return;
        _world = gameObject.World.GetSystem<RenderWorld>();
        _world.Lights.Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        if (!_registered) return;
        _world?.Lights.Remove(this);
        _registered = false;
    }

    /// <summary>The sun: <see cref="RenderSettings.sun"/> when set and on, else the first enabled directional light.</summary>
    public static Light? FindSun(RenderWorld world)
    {
        var s = world.Settings.sun;
        if (s != null && s.IsActiveAndEnabled) return s;
        foreach (var l in world.Lights) if (l.type == LightType.Directional) return l;
        return null;
    }

    /// <summary>Up to <see cref="MaxPointLights"/> enabled point lights, nearest to <paramref name="viewer"/> first.</summary>
    public static List<Light> NearestPointLights(RenderWorld world, Vector3 viewer)
    {
        var list = new List<Light>();
        foreach (var l in world.Lights) if (l.type == LightType.Point && l.intensity > 0 && l.range > 0) list.Add(l);
        if (list.Count > MaxPointLights)
        {
            list.Sort((a, b) =>
                (Vector3.DistanceSquared(a.transform.Position, viewer) - a.range * a.range)
                .CompareTo(Vector3.DistanceSquared(b.transform.Position, viewer) - b.range * b.range));
            list.RemoveRange(MaxPointLights, list.Count - MaxPointLights);
        }
        return list;
    }
}
