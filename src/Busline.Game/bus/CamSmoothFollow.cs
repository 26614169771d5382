namespace Busline.Game;

/// <summary>
/// Aims the camera's lens at the bus (its centre of mass, raised by height × ratio) during the first second of a trip:
/// it turns the holder between the chase rig and the lens, and hands the view back to the rig when switched off.
/// </summary>
public sealed class CamSmoothFollow : Component
{
    public Transform? target;
    public float height = 5f;
    public float targetHeightRatio = 0.5f;

    public void SetTarget(GameObject obj) => target = obj.transform;

    protected override void OnDisabled() => transform.LocalRotation = Quaternion.Identity;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var aim = AimPoint(target) + Vector3.UnitY * (height * targetHeightRatio);
        var dir = aim - transform.Position;
        if (dir.LengthSquared() > 1e-8f) transform.Rotation = Euler.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>The body's centre of mass in world space when the target has one, otherwise its position.</summary>
    public static Vector3 AimPoint(Transform target)
    {
        var body = target.gameObject.GetComponent<Rigidbody>();
        if (body == null) return target.Position;
        var s = target.LocalScale;
        var c = body.centerOfMass;
        return target.TransformPoint(new Vector3(c.X / s.X, c.Y / s.Y, c.Z / s.Z));
    }
}
