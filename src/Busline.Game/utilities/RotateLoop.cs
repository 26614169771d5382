namespace Busline.Game;

/// <summary>Turns its object without end, <see cref="Speed"/> degrees a second: about its own x axis, the world's vertical, the world's z axis.</summary>
public sealed class RotateLoop : Component
{
    public float Speed = 1f;
    public bool RotateX, RotateY, RotateZ;

    protected override void OnFrame()
    {
        float d = Time.Delta * Speed * MathF.PI / 180f;
        var t = transform;
        if (RotateX) t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, d);
        if (RotateY) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d) * t.Rotation;
        if (RotateZ) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d) * t.Rotation;
    }
}
