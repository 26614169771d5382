using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The top-down parking view: a camera of its own high above the active bay, the bay's forward at the top of the
/// screen, with the bus in the picture, so the player can line the bus up with the corner marks. The camera button
/// cycles outside → cockpit → (near a bay) top-down → outside; leaving the bay's surroundings ends the view. It sits
/// under the main camera rig, so it goes off with the rig when the stop camera takes over.
/// </summary>
public sealed class ParkingView : Component
{
    public GameplayController gc = null!;
    public ChaseCamera chase = null!;
    /// <summary>The chase camera's lens, switched off while this view draws.</summary>
    public Camera mainLens = null!;
    public Camera lens = null!;
    /// <summary>Objects that belong to the chase view only (the pointer arrow floating ahead of its lens).</summary>
    public GameObject? hideWhileOn;
    /// <summary>The parking ring's panel: in this view it moves aside, off the bay's front corner marks.</summary>
    public RectTransform? ringPanel;
    /// <summary>Canvas units kept between the ring and the first trip's hint card above it.</summary>
    public const float RingAsideGap = 24f;
    /// <summary>
    /// Where the ring goes in this view, from the canvas's top left: just under the first trip's hint card, and right
    /// of the steering arrows, the wheel and the engine button (all within 430 units of the left edge), so it clears
    /// them whatever the window's height.
    /// </summary>
    public static readonly Vector2 RingAside = new(460f, TutorialHintsBuilder.HintPlace.Y - TutorialHintsBuilder.HintSize.Y - RingAsideGap);
    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position)? _ringHome;

    /// <summary>How near the bus must be to the active bay for the view to be offered, metres.</summary>
    public float range = 35f;
    public float height = 26f;

    public bool On { get; private set; }

    protected override void OnFirstFrame() => Apply();

    /// <summary>The bay of the present phase when the bus is within <see cref="range"/> of it.</summary>
    public GameObject? NearBay()
    {
        if (gc.currentVehicle == null || gc.Levels.Length == 0) return null;
        var level = gc.Levels[gc.SelectedLevel];
        foreach (var bay in new[] { level.passengersPickController?.ParkingController_Pick, level.passengersDropController?.ParkingController_Drop })
            if (bay != null && bay.activeInHierarchy && Vector3.Distance(bay.transform.Position, gc.currentVehicle.transform.Position) <= range)
                return bay;
        return null;
    }

    /// <summary>The camera button.</summary>
    public void Cycle()
    {
        if (On) { On = false; Apply(); return; }
        chase.ChangeCamera();
        gc.ChangeCamera();
        if (chase.viewIndex == 0 && NearBay() != null) { On = true; Apply(); Place(); }
    }

    protected override void OnLateFrame()
    {
        if (!On) return;
        if (NearBay() == null) { On = false; Apply(); return; }
        Place();
    }

    private void Place()
    {
        var bay = NearBay();
        if (bay == null || gc.currentVehicle == null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation);
        var centre = bay.transform.Position;
        // Keep the bus in the picture while it comes in: look between the bay and the bus, never far off the bay.
        var toBus = gc.currentVehicle.transform.Position - centre;
        toBus.Y = 0;
        var offset = toBus * 0.5f;
        if (offset.Length() > 12f) offset = Vector3.Normalize(offset) * 12f;
        var target = centre + offset;
        transform.Position = target + new Vector3(0, height, 0);
        transform.LookAt(target, forward);
    }

    private void Apply()
    {
        if (ringPanel != null)
        {
            _ringHome ??= (ringPanel.anchorMin, ringPanel.anchorMax, ringPanel.pivot, ringPanel.anchoredPosition);
            var home = _ringHome.Value;
            if (On) ringPanel.At(HudKit.TopLeft, RingAside);
            else
            {
                ringPanel.SetAnchors(home.Min, home.Max);
                ringPanel.pivot = home.Pivot;
                ringPanel.anchoredPosition = home.Position;
            }
        }
        if (lens != null) lens.enabled = On;
        if (mainLens != null) mainLens.enabled = !On;
        hideWhileOn?.SetActive(!On);
    }
}
