namespace Busline.Engine;

/// <summary>
/// The world's calendar: the local date and time (with its UTC offset) for everything that reads one —
/// daily rewards, rating clocks, the navigation panel's clock. Hosts run on the system clock; tests and
/// <c>--now</c> put their own <see cref="TimeProvider"/> in. Elapsed time is measured between offsets,
/// never by local wall time, so a change of time zone or summer time does not pay a reward twice.
/// </summary>
public sealed class WorldClock : IEngineSystem
{
    private TimeProvider _provider = TimeProvider.System;

    public TimeProvider Provider
    {
        get => _provider;
        set => _provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The current world's clock.</summary>
    public static WorldClock Current => GameWorld.Current.GetSystem<WorldClock>();

    /// <summary>Local date and time of the current world, with its offset from UTC.</summary>
    public static DateTimeOffset Now => Current.Provider.GetLocalNow();

    /// <summary>Local now of this clock.</summary>
    public DateTimeOffset LocalNow => _provider.GetLocalNow();

    /// <summary>Puts <paramref name="provider"/> in as <paramref name="world"/>'s calendar and returns it.</summary>
    public static T Use<T>(GameWorld world, T provider) where T : TimeProvider
    {
        world.GetSystem<WorldClock>().Provider = provider;
        return provider;
    }
}
