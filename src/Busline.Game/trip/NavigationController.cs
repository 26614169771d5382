namespace Busline.Game;

/// <summary>
/// The navigation panel: weekday and time, arrival time of the countdown (written once), and every frame the bus
/// speed and the straight-line distance to the destination stop (scene units ÷ 100, shown as km).
/// </summary>
public sealed class NavigationController : Component
{
    public GameplayController gpController = null!;
    public float distance;
    public Text distanceText = null!;
    public Text speedText = null!;
    public Text SystemDate = null!;
    public Text ETA_Text = null!;

    protected override void OnFirstFrame()
    {
        var now = WorldClock.Now.DateTime;
        SystemDate.text = DayAndTime(now);
        float t = gpController.Levels[gpController.SelectedLevel].time;
        ETA_Text.text = ArrivalLabel(now, t);
    }

    public static string DayAndTime(DateTime now) =>
        now.DayOfWeek.ToString()[..3] + " " + Clock(now);

    /// <summary>Hours as they are, minutes always with two digits: "9:05", "16:05".</summary>
    public static string Clock(DateTime t) => t.Hour + ":" + t.Minute.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"ETA h:mm" at now + time ÷ 3600 minutes.</summary>
    public static string ArrivalLabel(DateTime now, float time)
    {
        var arrival = now.AddMinutes(time / 3600.0);
        return "ETA " + Clock(arrival);
    }

    protected override void OnFrame()
    {
        var level = gpController.Levels[gpController.SelectedLevel];
        var destination = level.passengersDropController.transform.GetChild(0).Position;
        CalculateDistance(gpController.currentVehicle!.transform.Position, destination);
        speedText.text = SpeedLabel(gpController.BusSpeed);
        // The day and time run on with the clock (the arrival time stays as it was written).
        SystemDate.text = DayAndTime(WorldClock.Now.DateTime);
    }

    public void CalculateDistance(Vector3 a, Vector3 b)
    {
        distance = Vector3.Distance(a, b) / 100f;
        distanceText.text = distance.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " Km";
    }

    public static string SpeedLabel(float kmh) => kmh.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " km/h";
}
