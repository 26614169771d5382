using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Scores a trip worth replaying: the parking checker reports where the bus stood when each ring filled (before it
/// is set to the stop pose); when the complete screen comes up, the time left, the mood and the mean precision of
/// the stops give the stars (<see cref="TripStars"/>), which the screen shows and the level keeps if best.
/// </summary>
public sealed class TripScore : Component
{
    public GameplayController gc = null!;
    public GameObject CompleteScreen = null!;
    public Text StarsText = null!, PrecisionText = null!, DetailText = null!;
    public GameObject? NewBest;

    public readonly List<(float metres, float degrees)> Stops = new();
    public TripStars.Result? Result { get; private set; }

    /// <summary>Where the bus stood against the stop pose when a parking ring filled.</summary>
    public void RecordParking(Vector3 busPosition, Quaternion busRotation, Vector3 stopPosition, Quaternion stopRotation)
    {
        var d = busPosition - stopPosition;
        float metres = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var a = Vector3.Transform(Vector3.UnitZ, busRotation); var b = Vector3.Transform(Vector3.UnitZ, stopRotation);
        float yawA = MathF.Atan2(a.X, a.Z), yawB = MathF.Atan2(b.X, b.Z);
        float degrees = MathF.Abs(Euler.Signed((yawA - yawB) * 180f / MathF.PI));
        Stops.Add((metres, degrees));
    }

    protected override void OnFrame()
    {
        if (Result != null || !CompleteScreen.activeInHierarchy) return;
        float metres = Stops.Count == 0 ? 0f : Stops.Average(s => s.metres);
        float degrees = Stops.Count == 0 ? 0f : Stops.Average(s => s.degrees);
        float tripTime = gc.Levels[gc.SelectedLevel].time;
        int xp = gc.info?.XpValue ?? 100;
        var r = TripStars.Of(MathF.Max(0f, gc.timer.CurrentTime), tripTime, xp, metres, degrees);
        Result = r;
        bool best = TripStars.KeepIfBest(gc.SelectedLevel, r);
        StarsText.text = TripStars.Text(r.Stars);
        PrecisionText.text = string.Format(CultureInfo.InvariantCulture, "Stopped {0:0.00} m from the mark, {1:0}° off", metres, degrees);
        var left = TimeSpan.FromSeconds(MathF.Max(0f, gc.timer.CurrentTime) / 60f);
        DetailText.text = string.Format(CultureInfo.InvariantCulture, "Time left {0}:{1:00}  ·  Mood {2}%", (int)left.TotalMinutes, left.Seconds, Math.Clamp(xp, 0, 100));
        NewBest?.SetActive(best);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Trip scored {0} stars (score {1:0.00}: time {2:0.00}, mood {3:0.00}, precision {4:0.00})",
            r.Stars, r.Score, r.TimePart, r.MoodPart, r.PrecisionPart));
    }
}
