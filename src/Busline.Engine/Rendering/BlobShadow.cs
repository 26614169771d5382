using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A soft dark patch on the ground under an object (a bus, a passenger), drawn when the object is within the
/// shadow distance of the camera (<see cref="QualitySettings.shadowDistance"/>; 0 = no shadows). The patch is
/// an ellipse of <see cref="size"/> (x across, y along the object) at <see cref="groundHeight"/>, turned with the object.
/// </summary>
public sealed class BlobShadow : Component
{
    private bool _registered;
    private RenderWorld? _world;

    /// <summary>Width (local X) and length (local Z) of the patch in metres; zero measures the renderers below this object.</summary>
    public Vector2 size;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.55f;
    /// <summary>World height of the ground under the object; null uses the lowest point of the object's renderers.</summary>
    public float? groundHeight;

    /// <summary>The patch's centre, its size and its yaw (degrees), as the renderer draws it this frame.</summary>
    public (Vector3 center, Vector2 size, float yaw) Footprint()
    {
        var pos = transform.Position;
        var sz = size;
        float ground = groundHeight ?? pos.Y;
        if (sz == Vector2.Zero || groundHeight == null)
        {
            var rs = GetComponentsInChildren<MeshRenderer>();
            if (rs.Length > 0)
            {
                var b = rs[0].bounds;
                for (int i = 1; i < rs.Length; i++) b = b.Encapsulate(rs[i].bounds);
                if (groundHeight == null) ground = b.min.Y;
                if (sz == Vector2.Zero)
                {
                    // Measure along the object's own axes so a turned bus keeps a bus-shaped shadow.
                    var right = transform.Right; var fwd = transform.Forward;
                    float w = MathF.Abs(right.X) * b.size.X + MathF.Abs(right.Z) * b.size.Z;
                    float l = MathF.Abs(fwd.X) * b.size.X + MathF.Abs(fwd.Z) * b.size.Z;
                    sz = new Vector2(MathF.Min(w, b.size.X + b.size.Z), MathF.Min(l, b.size.X + b.size.Z));
                }
            }
            else if (sz == Vector2.Zero) sz = Vector2.One;
        }
        var f = transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return (new Vector3(pos.X, ground + 0.03f, pos.Z), sz * 1.15f, yaw);
    }

    protected override void OnEnabled()
    {
        if (_registered) return;
        _world = gameObject.World.GetSystem<RenderWorld>();
        _world.Shadows.Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        if (!_registered) return;
        _world?.Shadows.Remove(this);
        _registered = false;
    }
}
