/*
 * Keeps a yaw and a pitch in degrees, each with its own velocity, and rebuilds the camera's pose
 * from them after the frame's other updates. The pointer handlers only set a flag; while it is set
 * and the button is held, mouse movement feeds the velocities. Each late frame adds the velocities
 * to the angles, places the camera behind the target at the current distance, then lets the
 * velocities die away, so the view glides on after release.
 */
namespace Busline.Game;

/// <summary>An orbit camera turned by dragging on a screen surface, zoomed by the scroll wheel, pulled in by obstacles.</summary>
public sealed class DragMouseOrbit : Component
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public int Layermask = ~0;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public bool drag;

    protected override void OnFirstFrame()
    {
        // Starting from the object's present angles keeps its yaw when the orbit takes over.
        var e = transform.EulerAngles;
        rotationYAxis = e.Y;
        rotationXAxis = e.X;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
    }

    public void OnPointerDown() => drag = true;
    public void OnPointerUp() => drag = false;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        if (Input.GetMouseButton(0) && drag)
        {
            // Yaw gain grows with distance: at speed 120 and distance 5, a mouse step of 0.1 adds
            // 1.2 degrees per frame.
            velocityX += xSpeed * Input.GetAxis("Mouse X") * distance * 0.02f;
            velocityY += ySpeed * Input.GetAxis("Mouse Y") * 0.02f;
        }
        rotationYAxis += velocityX;
        rotationXAxis -= velocityY;
        rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(rotationXAxis, rotationYAxis, 0f);
        distance = Math.Clamp(distance - Input.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);
        if (Physics.Linecast(target.Position, transform.Position, Layermask, out var hit)) distance -= hit.distance;
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        transform.Rotation = rotation;
        transform.Position = position;
        // At smoothTime 2, a 0.02 s frame removes 4% of the velocity; the cap at 1 stops a long
        // frame from reversing it.
        float k = Math.Clamp(Time.Delta * smoothTime, 0f, 1f);
        velocityX += (0f - velocityX) * k;
        velocityY += (0f - velocityY) * k;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // One turn at most is taken off before clamping: 370 becomes 10.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
