namespace Busline.Game;

/// <summary>
/// A developer's camera for store pictures: flies with W, A, S, D, turns with the mouse, moves along its view with
/// the wheel, and writes numbered pictures ("Image 7.png", at <see cref="resolutionX"/> times the screen size)
/// into the screenshots folder: F takes one, I starts and O stops a recording at <see cref="VideoRecordingFPS"/>
/// pictures per second of game time, P pauses and resumes the game. The running number is kept under
/// "ImageName" so it goes on in the next run. Keys are read once a frame, so one press makes one picture.
/// </summary>
public sealed class ScreenShotScript : Component
{
    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement = true;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 1e8f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;
    /// <summary>Turn only while this mouse button is held (1 the right one); −1 turns with every mouse movement.</summary>
    public int TurnWithMouseButton = -1;
    /// <summary>Where the pictures go; the screenshots folder of the data folder when left empty.</summary>
    public string? Folder;

    private int _pending;
    private float _scaleBeforePicture = 1f;
    private bool _frozenForPicture;

    /// <summary>Pictures asked for whose files are not written yet.</summary>
    public int PendingPictures => _pending;

    protected override void OnFirstFrame()
    {
        imageName = Preferences.GetInt("ImageName");
        rotationY = -Euler.Signed(transform.LocalEulerAngles.X);
    }

    protected override void OnDisabled() => Cursor.lockState = CursorLockMode.None;

    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Write("Taking Screen Shot");
        var folder = Folder ?? ScreenshotFolder.Path;
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) { Log.Write($"Screenshot folder {folder} cannot be made: {ex.Message}"); return; }
        imageName = ScreenshotFolder.NextFreeNumber(folder, ImagePrefix, imageName);
        Preferences.SetInt("ImageName", imageName);
        Log.Write("Capturing Screen Shot");
        var path = Path.Combine(folder, $"{ImagePrefix}{imageName}.png");
        _pending++;
        ScreenCapture.CaptureScreenshot(path, resolutionX, saved =>
        {
            _pending--;
            Log.Write(saved && File.Exists(path) ? "Done Screen Shot Capture" : $"Screen Shot not saved: {path}");
            // A recorded picture held the game still; let it run on to the next one.
            if (_frozenForPicture && _pending == 0) { _frozenForPicture = false; if (!paused) Time.Scale = _scaleBeforePicture; }
        });
    }

    protected override void OnFrame()
    {
        Cursor.lockState = LockCurser ? CursorLockMode.Locked : CursorLockMode.None;
        if (AllowMovement) Move();
        if (Input.GetKeyUp(Key.F)) TakeScreenShot();
        if (Input.GetKeyUp(Key.I)) StartRecording = true;
        if (Input.GetKeyUp(Key.O)) { StartRecording = false; CancelInvoke(nameof(TakeScreenShot)); }
        if (Input.GetKeyUp(Key.P))
        {
            if (paused) { paused = false; Time.Scale = 1f; Log.Write("Resume"); }
            else { paused = true; Log.Write("Pause"); Time.Scale = 0f; }
        }
        Record();
        if (inScreenShot) { Log.Write("Out of Screen Shot"); inScreenShot = false; }
    }

    /// <summary>While recording, a picture every 1 ÷ fps seconds of real time, the game held still while it is written.</summary>
    private void Record()
    {
        TakingScreenShots = StartRecording;
        if (!StartRecording || _frozenForPicture) return;
        CurrentTime += Time.UnscaledDelta;
        Log.Write("Current time" + CurrentTime);
        if (CurrentTime <= 1f / MathF.Max(0.01f, VideoRecordingFPS)) return;
        CurrentTime = 0f;
        _scaleBeforePicture = Time.Scale;
        _frozenForPicture = true;
        Time.Scale = 0f;
        TakeScreenShot();
    }

    private void Move()
    {
        float dt = Time.UnscaledDelta;
        var t = transform;
        var step = Vector3.Zero;
        if (Input.GetKey(Key.W)) step += t.Forward;
        if (Input.GetKey(Key.S)) step -= t.Forward;
        if (Input.GetKey(Key.A)) step -= t.Right;
        if (Input.GetKey(Key.D)) step += t.Right;
        if (step != Vector3.Zero) t.Position += step * MoveSpeed * dt;

        bool turning = TurnWithMouseButton < 0 || Input.GetMouseButton(TurnWithMouseButton);
        float mx = turning ? Input.GetAxis("Mouse X") : 0f, my = turning ? Input.GetAxis("Mouse Y") : 0f;
        var e = t.LocalEulerAngles;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotationY = Math.Clamp(rotationY + my * sensitivityY, minimumY, maximumY);
                t.LocalEulerAngles = new Vector3(-rotationY, e.Y + mx * sensitivityX, 0f);
                break;
            case RotationAxes.MouseX:
                if (mx != 0f) t.LocalEulerAngles = new Vector3(e.X, e.Y + mx * sensitivityX, e.Z);
                break;
            default:
                rotationY = Math.Clamp(rotationY + my * sensitivityY, minimumY, maximumY);
                t.LocalEulerAngles = new Vector3(-rotationY, e.Y, 0f);
                break;
        }

        float w = Input.GetAxis("Mouse ScrollWheel");
        if (w == 0f) return;
        Log.Write("Zoom Value " + w);
        ZoomAmount = Math.Clamp(ZoomAmount + w, -MaxZoom, MaxZoom);
        float room = MathF.Max(0f, MaxZoom - MathF.Abs(ZoomAmount));
        t.Position += t.Forward * MathF.Min(MathF.Abs(w), room) * ZoomSpeed * MathF.Sign(w);
    }
}
