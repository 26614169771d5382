namespace Busline.Game;

/// <summary>
/// The city surfaces one scene may change: the carriageway renderers (road look, wetness), the lamp glass and
/// the façades (lit windows after dark), each scene's own materials, and the street lamps' lights.
/// </summary>
public sealed class CitySurfaces : Component
{
    public MeshRenderer[] Roads = Array.Empty<MeshRenderer>();
    public Material LampGlass = null!;
    public Material Facades = null!;
    public Light[] LampLights = Array.Empty<Light>();
}
