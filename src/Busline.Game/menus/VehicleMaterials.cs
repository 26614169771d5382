namespace Busline.Game;

/// <summary>The body materials of one bus, in catalogue order; entry 0 is the main body (body and doors share it).</summary>
public sealed class VehicleMaterials
{
    public Material[] bodyMaterials = Array.Empty<Material>();
}
