using System.Globalization;

namespace Busline.Game;

/// <summary>
/// The text form of the stored dates ("LastSavedTime", "LastLaunchTime", "DayBasedRatingTimeStart"):
/// invariant ISO 8601 round-trip with the UTC offset, e.g. 2026-05-01T09:00:00.0000000+02:00.
/// Reading is lenient (older texts without an offset are taken as local time); an unreadable text is
/// the earliest possible date, so whatever waits on it becomes due rather than never.
/// </summary>
public static class StoredTime
{
    public static string Format(DateTimeOffset time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static DateTimeOffset Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTimeOffset.MinValue;
        var t = text.Trim();
        if (DateTimeOffset.TryParseExact(t, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
        if (DateTimeOffset.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var loose)) return loose;
        return DateTimeOffset.MinValue;
    }

    /// <summary>Hours from <paramref name="from"/> to <paramref name="to"/> (negative when the clock was turned back).</summary>
    public static double HoursBetween(DateTimeOffset from, DateTimeOffset to) => (to - from).TotalSeconds / 60.0 / 60.0;
}
