namespace Busline.Game;

/// <summary>
/// The showroom's orbit camera: circles the bus on display, turning slowly by itself and by a drag that
/// starts in the right part of the screen. A press and release that moved less than 5 px on either axis
/// stops the drag at once; a real drag ends a moment after release. Gestures that start on an interface
/// element are that element's, as the pointer events of the interface go to what lies under the press.
/// </summary>
public class QX_RotateAround : Component
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f, ySpeed = 120f;
    public float yMinLimit = -20f, yMaxLimit = 80f;
    /// <summary>Idle turning speed.</summary>
    public float rotationSpeed;
    public float x, y;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>Shared by every orbit camera of the run: the player is turning the camera.</summary>
    public static bool isDrag { get => Shared.Drag; set => Shared.Drag = value; }
    /// <summary>Shared by every orbit camera of the run: a press is in progress.</summary>
    public static bool isMousePressed { get => Shared.Pressed; set => Shared.Pressed = value; }
    private sealed class Pointer : IEngineSystem { public bool Drag, Pressed; }
    private static Pointer Shared => GameWorld.Current.GetSystem<Pointer>();
    public float counter;
    public Vector2 mouseDownPosition, mouseUpPosition;
    public float xMouseMoved, yMouseMoved;
    public Rect isInMotionStartingArea;

    public const float TapTravelPixels = 5f;

    // Pointer gestures that begin on an interface element (a button, a slider, a dialogue's shade) belong to it.
    private bool _pressOnInterface;

    protected override void OnFirstFrame()
    {
        isDrag = false;
        var e = transform.EulerAngles;
        x = e.Y;
        y = e.X;
        PlaceCamera();
    }

    protected override void OnFrame()
    {
        int w = Screen.width, h = Screen.height;
        isInMotionStartingArea = new Rect(w / 2, 120, w / 2 - 100, h - 100);

        if (Input.GetMouseButtonDown(0))
        {
            _pressOnInterface = EventSystem.current.IsPointerOverUi(Input.mousePosition);
            if (!_pressOnInterface) PointerPressed(Input.mousePosition);
        }
        else if (Input.GetMouseButton(0) && Input.mouseDelta != Vector2.Zero && !_pressOnInterface) PointerDragged(Input.mousePosition);
        if (Input.GetMouseButtonUp(0) && !_pressOnInterface) PointerReleased(Input.mousePosition);
    }

    public void PointerPressed(Vector2 at)
    {
        mouseDownPosition = at;
        isMousePressed = true;
    }

    public void PointerDragged(Vector2 at)
    {
        if (!isInMotionStartingArea.Contains(at)) return;
        CancelInvoke(nameof(ReleaseTimer));
        counter = 0f;
        isDrag = true;
    }

    public void PointerReleased(Vector2 at)
    {
        isMousePressed = false;
        mouseUpPosition = at;
        xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
        yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
        if (xMouseMoved >= TapTravelPixels && yMouseMoved >= TapTravelPixels) InvokeRepeating(nameof(ReleaseTimer), 0.02f, 0.02f);
        else isDrag = false;
    }

    /// <summary>Lets a drag coast for a moment after release, then ends it (and stops itself).</summary>
    public void ReleaseTimer()
    {
        counter += Time.Delta;
        if (counter > 0.01f)
        {
            isDrag = false;
            CancelInvoke(nameof(ReleaseTimer));
        }
    }

    /// <summary>
    /// A view the camera swings to and stays at (a garage menu showing the wheels or the plate); a drag still turns it.
    /// <paramref name="Shift"/> moves the camera to its left by that many metres, so the bus shows right of a menu card on the left.
    /// </summary>
    public readonly record struct HeldView(float Yaw, float Pitch, float Distance, float Shift = 0f);

    public HeldView? Held { get; private set; }
    private float? _freeDistance;
    /// <summary>Metres the camera stands to the left of its orbit (see <see cref="HeldView"/>).</summary>
    public float shift;
    /// <summary>Degrees a second the camera swings towards a held view.</summary>
    public const float SwingSpeed = 140f;

    public void Hold(HeldView view)
    {
        _freeDistance ??= distance;
        Held = view;
    }

    /// <summary>Back to turning by itself at its own distance.</summary>
    public void Release() => Held = null;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        float dt = Time.Delta;
        if (isDrag)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else if (Held is HeldView h)
        {
            x = TowardsAngle(x, h.Yaw, SwingSpeed * dt);
            y = TowardsAngle(y, h.Pitch, SwingSpeed * 0.5f * dt);
        }
        else
        {
            x += rotationSpeed * dt * xSpeed * 0.02f;
        }
        float wanted = Held?.Distance ?? _freeDistance ?? distance;
        distance += Math.Clamp(wanted - distance, -12f * dt, 12f * dt);
        shift += Math.Clamp((Held?.Shift ?? 0f) - shift, -6f * dt, 6f * dt);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        PlaceCamera();
    }

    /// <summary>Moves angle <paramref name="from"/> towards <paramref name="to"/> the short way round, by at most <paramref name="step"/>.</summary>
    public static float TowardsAngle(float from, float to, float step)
    {
        float diff = ((to - from) % 360f + 540f) % 360f - 180f;
        return MathF.Abs(diff) <= step ? from + diff : from + MathF.Sign(diff) * step;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    private void PlaceCamera()
    {
        if (target == null) return;
        rotation = Euler.ToQuaternion(y, x, 0f);
        position = Vector3.Transform(new Vector3(-shift, 0f, -distance), rotation) + target.Position;
        transform.Rotation = rotation;
        transform.Position = position;
    }
}
