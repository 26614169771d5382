using System.Globalization;

namespace Busline.Game;

/// <summary>How an autopiloted trip ended, and the one summary line a headless run prints.</summary>
public sealed record TripOutcome(int Level, bool Complete, string? Reason, int Reward, int Coins, int Xp, double GameSeconds, long Frames)
{
    /// <summary>Game time after which a trip that has not ended counts as stuck.</summary>
    public const double StuckAfterGameSeconds = 30 * 60;
    /// <summary>Frames after which a trip counts as stuck even if game time crawls (a screen left the game slowed).</summary>
    public const long StuckAfterFrames = 3 * 60 * 60 * 30;

    public int ExitCode => Complete ? 0 : 1;

    /// <summary>The trip could not start: its scene or its set-up failed.</summary>
    public static TripOutcome SetupFailed(int level, int coins) => new(level, false, "setup", 0, coins, 0, 0, 0);

    public string SummaryLine => string.Create(CultureInfo.InvariantCulture,
        $"trip level={Level} result={(Complete ? "complete" : "failed")}{(Reason != null ? $" reason={Reason}" : "")} reward={Reward} coins={Coins} xp={Xp} game_seconds={GameSeconds:0.0} frames={Frames}");
}
