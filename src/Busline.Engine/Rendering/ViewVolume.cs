using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The part of the world one camera can see this frame, out to a distance: the renderer tests each object's
/// bounding sphere against it and skips what lies wholly outside (behind, beside, or beyond the draw distance).
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toCamera;
    private readonly bool _ortho;
    private readonly float _near, _far, _tanX, _tanY, _ix, _iy, _halfW, _halfH;

    public ViewVolume(Camera cam, float aspect, float maxDistance)
    {
        _eye = cam.transform.Position;
        _toCamera = Quaternion.Inverse(cam.transform.Rotation);
        _ortho = cam.orthographic;
        _near = MathF.Max(0.01f, cam.nearClipPlane);
        _far = MathF.Min(maxDistance, cam.farClipPlane);
        _tanY = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        // Unit normals of the side planes: scale factors for the distance of a point from them.
        _ix = 1f / MathF.Sqrt(1 + _tanX * _tanX);
        _iy = 1f / MathF.Sqrt(1 + _tanY * _tanY);
        _halfH = cam.orthographicSize;
        _halfW = cam.orthographicSize * aspect;
    }

    /// <summary>Where a world point lies in the camera's frame (x right, y up, z along the view).</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - _eye, _toCamera);

    /// <summary>Whether any of the sphere may be seen; <paramref name="inCamera"/> is its centre in the camera's frame.</summary>
    public bool MaySee(Bounds b, out Vector3 inCamera, out float radius)
    {
        radius = b.extents.Length();
        var d = inCamera = ToCamera(b.center);
        if (d.Z + radius < _near || d.Z - radius > _far) return false;
        if (_ortho) return MathF.Abs(d.X) - radius <= _halfW && MathF.Abs(d.Y) - radius <= _halfH;
        if ((MathF.Abs(d.X) - d.Z * _tanX) * _ix > radius) return false;
        if ((MathF.Abs(d.Y) - d.Z * _tanY) * _iy > radius) return false;
        return d.LengthSquared() <= (_far + radius) * (_far + radius);
    }
}
