namespace Busline.Engine;

/// <summary>
/// A calendar that only moves when told to (tests). Its local time zone is the fixed offset it was started
/// with, so local times read back exactly as they were set.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset _utcNow;
    private readonly TimeZoneInfo _zone;

    public ManualTimeProvider(DateTimeOffset start)
    {
        _utcNow = start.ToUniversalTime();
        _zone = FixedOffsetZone.For(start.Offset);
    }

    public override DateTimeOffset GetUtcNow() => _utcNow;
    public override TimeZoneInfo LocalTimeZone => _zone;
    // Timestamps follow the manual time too, so elapsed-time measures move with Advance.
    public override long GetTimestamp() => _utcNow.UtcTicks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Moves the clock by <paramref name="by"/> (backwards too: a player turning the device clock back).</summary>
    public void Advance(TimeSpan by) => _utcNow += by;

    /// <summary>Sets the clock to <paramref name="now"/> (its offset is ignored; the zone stays the start's).</summary>
    public void SetNow(DateTimeOffset now) => _utcNow = now.ToUniversalTime();
}

/// <summary>
/// A calendar that starts at a given moment and runs on in real time from there (the <c>--now</c> option).
/// </summary>
public sealed class StartedTimeProvider : TimeProvider
{
    private readonly DateTimeOffset _startUtc;
    private readonly long _startStamp;
    private readonly TimeProvider _ticks;
    private readonly TimeZoneInfo _zone;

    public StartedTimeProvider(DateTimeOffset start, TimeProvider? ticks = null)
    {
        _ticks = ticks ?? System;
        _startUtc = start.ToUniversalTime();
        _startStamp = _ticks.GetTimestamp();
        _zone = FixedOffsetZone.For(start.Offset);
    }

    public override DateTimeOffset GetUtcNow() => _startUtc + _ticks.GetElapsedTime(_startStamp);
    public override TimeZoneInfo LocalTimeZone => _zone;
}

/// <summary>Time zones of one fixed UTC offset (no summer time).</summary>
public static class FixedOffsetZone
{
    public static TimeZoneInfo For(TimeSpan offset)
    {
        if (offset == TimeSpan.Zero) return TimeZoneInfo.Utc;
        string name = "UTC" + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm");
        return TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
    }
}
