/*
 * Answers the gallery's widgets and animates its progress displays. GallerySceneBuilder fills the
 * public fields while it lays out the screen and wires each widget's event to a handler here; most
 * handlers pass a sentence to Say, which writes it to Status. Separately, OnFrame drives the ring,
 * countdown and bar from the clock, and OnLateFrame keeps the 3D camera inside its frame. The
 * widget fields are checked for null before use, so a partly wired gallery still runs.
 */
namespace Busline.Game;

/// <summary>Drives the interface gallery: reports what was used in the status line and animates the progress widgets.</summary>
public sealed class GalleryController : Component
{
    public Text? Status;
    public Image? ParkingRing;
    public Text? ParkingLabel;
    public Image? Timer;
    public Image? Bar;
    public Text? BarLabel;
    public Text? VolumeLabel;
    public Text? TrafficLabel;
    public Text? CoinsLabel;
    public int Coins = 12500;
    /// <summary>The frame the 3D corner shows in, and its camera: the camera's viewport follows the frame.</summary>
    public RectTransform? View3D;
    public Camera? Camera3D;

    /// <summary>
    /// The index is the id the builder passes with each button, so the order here must follow the
    /// ids there.
    /// </summary>
    private static readonly string[] ButtonNames = { "", "Play", "Garage", "Start", "Quit", "Locked", "Settings", "Close", "Next" };

    private void Say(string line) { if (Status != null) Status.text = line; }

    public void ButtonPressed(int id)
    {
        Say($"Pressed {ButtonNames[Math.Clamp(id, 0, ButtonNames.Length - 1)]}");
        // Id 3 is the START ENGINE button: the first press takes 12,500 to 12,750.
        if (id == 3) { Coins += 250; if (CoinsLabel != null) CoinsLabel.text = Coins.ToString("N0"); }
    }

    public void SoundToggled(bool on) => Say(on ? "Sound on" : "Sound off");
    public void VibrationToggled(bool on) => Say(on ? "Vibration on" : "Vibration off");
    /// <summary>
    /// The radio being switched off reports too; ignoring it leaves one message per choice.
    /// </summary>
    public void DetailChosen(bool on) { if (on) Say("Detail level changed"); }
    public void VolumeChanged(float v) { if (VolumeLabel != null) VolumeLabel.text = $"{v:0} dB"; }
    public void TrafficChanged(float v) { if (TrafficLabel != null) TrafficLabel.text = $"{v:0} cars"; }
    public void QualityChanged(int index) => Say($"Quality level {index}");
    public void NameEntered(string name) => Say(name.Length > 0 ? $"Company: {name}" : "No company name");
    public void LevelSelected(int level) => Say($"Level {level} selected");

    protected override void OnLateFrame()
    {
        // A zero screen size would make the divisions below meaningless.
        if (View3D == null || Camera3D == null || Screen.width <= 0 || Screen.height <= 0) return;
        var r = View3D.ScreenRect;
        Camera3D.rect = new Rect(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
    }

    protected override void OnFrame()
    {
        // Real time, so the gallery keeps moving whatever the game speed.
        float t = (float)Time.UnscaledNow;
        if (ParkingRing != null)
        {
            ParkingRing.fillAmount = (t % 5f) / 5f;
            if (ParkingLabel != null) ParkingLabel.text = $"{ParkingRing.fillAmount * 100f:0}%";
        }
        if (Timer != null) Timer.fillAmount = 1f - (t % 12f) / 12f;
        if (Bar != null)
        {
            // Swings between 0.1 and 0.9, as 0.5 ± 0.5 × 0.8, about every 10.5 seconds.
            Bar.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.6f) * 0.8f;
            if (BarLabel != null) BarLabel.text = $"Passengers happy {Bar.fillAmount * 100f:0}%";
        }
    }
}
