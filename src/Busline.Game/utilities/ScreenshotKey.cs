namespace Busline.Game;

/// <summary>
/// F12, in every scene: saves what the screen shows into the screenshots folder, named by date and time, and
/// shows a short "Screenshot saved" note (after the picture is taken, so the note is never in it).
/// </summary>
public sealed class ScreenshotKey : Component
{
    public const float ToastSeconds = 2f;

    /// <summary>The note; shown for <see cref="ToastSeconds"/> of real time after each saved picture.</summary>
    public GameObject? Toast;
    public Text? ToastText;
    private float _toastLeft;

    /// <summary>The last picture asked for (its full path).</summary>
    public string? LastPath { get; private set; }

    protected override void OnCreated() { if (Toast != null) Toast.SetActive(false); }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F12)) Take();
        if (_toastLeft > 0f)
        {
            _toastLeft -= Time.UnscaledDelta;
            if (_toastLeft <= 0f && Toast != null) Toast.SetActive(false);
        }
    }

    public void Take()
    {
        var folder = ScreenshotFolder.Path;
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) { Log.Write($"Screenshot folder {folder} cannot be made: {ex.Message}"); return; }
        var path = ScreenshotFolder.DatedName(folder, DateTime.Now);
        LastPath = path;
        ScreenCapture.CaptureScreenshot(path, 1, saved => Show(saved ? "Screenshot saved" : "Screenshot not saved"));
    }

    private void Show(string message)
    {
        if (IsDestroyed || Toast == null) return;
        if (ToastText != null) ToastText.text = message;
        Toast.SetActive(true);
        _toastLeft = ToastSeconds;
    }
}
