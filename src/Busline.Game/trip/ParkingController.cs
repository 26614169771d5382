namespace Busline.Game;

/// <summary>
/// The parking checker of one bay: with at least four corner entries counted and neutral engaged, a ring fills for
/// 5 s of game time; when full, the bus is set to this bay's stop pose for its model, the stop camera comes on and
/// the door button replaces the driving controls. Leaving the bay or the corners empties the ring; leaving neutral does not.
/// </summary>
public sealed class ParkingController : Component
{
    public float value;
    public bool TimeStarted;
    public float TimeValue;
    public float maxValue = 1f;
    public GameplayController gpController = null!;
    /// <summary>Stop poses, one per bus model (index = selected vehicle).</summary>
    public Transform[] VehicleStopPosition = Array.Empty<Transform>();
    public GameObject ParkingCamera = null!;
    public PerfectParking[] parking = Array.Empty<PerfectParking>();
    public int counter;

    private GameObject ProgressPanel => gpController.Parking.transform.Parent!.gameObject;

    protected override void OnFirstFrame()
    {
        gpController = FindObjectOfType<GameplayController>()!;
        ProgressPanel.SetActive(false);
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        var hint = gpController.EngineStartButton.GetComponent<Animator>();
        if (PerfectParking.counter >= 4)
        {
            ProgressPanel.SetActive(true);
            if (hint != null) hint.enabled = true;
            CheckParkingGear();
        }
        else
        {
            ProgressPanel.SetActive(false);
            if (hint != null) hint.enabled = false;
            TimeStarted = false;
            TimeValue = 0f;
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        ProgressPanel.SetActive(false);
        TimeStarted = false;
        TimeValue = 0f;
    }

    public void CheckParkingGear()
    {
        if (gpController.inputs.NeutralGear) TimeStarted = true;
        else if (gpController.SelectedLevel == 0) gpController.HandIcon.SetActive(true);
    }

    protected override void OnFrame() => ParkingCheck();

    public void ParkingCheck()
    {
        if (!TimeStarted) return;
        gpController.HandIcon.SetActive(false);
        TimeValue += Time.Delta;
        value = maxValue * Math.Clamp(TimeValue * 0.2f, 0f, 1f);
        gpController.Parking.fillAmount = value;
        if (value >= maxValue) CompleteParking();
    }

    private void CompleteParking()
    {
        ProgressPanel.SetActive(false);
        DisableTriggers();
        PerfectParking.counter = 0;
        TimeStarted = false;
        TimeValue = 0f;
        var bus = gpController.currentVehicle!.transform;
        gpController.VehicleOriginalPos = bus.Position;
        gpController.VehicleOriginalRot = bus.Rotation;
        var stop = VehicleStopPosition[gpController.selectedVehicle];
        gpController.GetComponent<TripScore>()?.RecordParking(bus.Position, bus.Rotation, stop.Position, stop.Rotation);
        bus.Position = stop.Position;
        bus.Rotation = stop.Rotation;
        ParkingCamera.SetActive(true);
        gpController.EnableOrDisableControls(false);
        gameObject.SetActive(false);
    }

    public void DisableTriggers()
    {
        foreach (var corner in parking)
        {
            var c = corner.GetComponent<Collider>();
            if (c != null) c.enabled = false;
        }
    }

    public void ResetTimer() { TimeStarted = false; TimeValue = 0f; }
    public void StartTimer() => TimeStarted = true;
}
