namespace Busline.Game;

/// <summary>
/// The city surfaces one scene may change: the carriageway renderers (road look, wetness), the lamp glass and
/// the façades (lit windows after dark), each scene's own materials, and the street lamps' pools of light.
/// </summary>
public sealed class CitySurfaces : Component
{
    public MeshRenderer[] Roads = Array.Empty<MeshRenderer>();
    public Material LampGlass = null!;
    public Material Facades = null!;
    /// <summary>The lamps' pools of light on the ground, shown after dark.</summary>
    public GameObject LampPools = null!;
}
